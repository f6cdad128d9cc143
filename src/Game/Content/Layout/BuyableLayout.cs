using Garden.Game.Garden;

namespace Garden.Game.Content.Layout;

/// <summary>What a bought place (a land area or a display slot) is wired with: its number, object, trigger, price and lock.</summary>
public abstract class BuyableLayout
{
    public int id;
    /// <summary>The buyable's object.</summary>
    public Transform root = null!;
    /// <summary>The trigger box on <see cref="root"/> that the player walks into to buy or use the place.</summary>
    public BoxCollider collider = null!;
    /// <summary>The price to unlock it.</summary>
    public int price;
    /// <summary>The price line of its board.</summary>
    public Text priceText = null!;
    /// <summary>Padlock shown while it is locked.</summary>
    public GameObject lockObj = null!;

    /// <summary>Gives <paramref name="buyable"/> these fields.</summary>
    public void Configure(Buyable buyable)
    {
        buyable.id = id;
        buyable.price = price;
        buyable.priceText = priceText;
        buyable.lockObj = lockObj;
    }
}
