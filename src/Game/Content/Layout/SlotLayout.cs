namespace Garden.Game.Content.Layout;

/// <summary>One display slot: its base and where a placed brainrot stands and faces.</summary>
public sealed class SlotLayout : BuyableLayout
{
    public Transform brainrotPos = null!;
    /// <summary>Collect marker, hidden until a brainrot earns on the slot.</summary>
    public GameObject collectObj = null!;
    /// <summary>Cash earned at the slot and not yet collected.</summary>
    public Text moneyText = null!;
    /// <summary>Coin burst replayed when the cash is collected (switch it off and on).</summary>
    public GameObject coinParticle = null!;
}
