using System.Numerics;
using Garden.Game.Content.Looks;
using Garden.Game.Core;
using Garden.Game.Shops;

namespace Garden.Game.Player;

/// <summary>
/// The player's buttons on a screen canvas: bat and shovel on the right edge, and the three context buttons
/// (attack, interact, remove) in the lower right corner, hidden until the hand and the garden offer them.
/// Each carries its desktop key. The thumb stick (<see cref="ThumbStick"/>) goes in the lower left corner.
/// </summary>
public sealed class PlayerControls
{
    public GameObject canvas = null!;
    public Button bat = null!, shovel = null!, attack = null!, interact = null!, remove = null!;
    public OnScreenStick stick = null!;

    private static readonly Color BatColor = Color.Rgb(214, 160, 92);
    private static readonly Color ShovelColor = Color.Rgb(150, 160, 172);
    private static readonly Color AttackColor = Color.Rgb(226, 78, 66);
    private static readonly Color InteractColor = Color.Rgb(76, 186, 96);
    private static readonly Color RemoveColor = Color.Rgb(232, 150, 48);

    /// <summary>
    /// Builds the buttons on <paramref name="screen"/> (the gameplay screen, so they come and go with it), or on a
    /// canvas of their own in a scene without screens.
    /// </summary>
    public static PlayerControls Build(Scene scene, PlayerInventory inventory, Transform? screen = null)
    {
        var c = new PlayerControls();
        GameObject root;
        if (screen != null)
        {
            root = new GameObject("PlayerControls", screen);
            UiSpot.Fill.ApplyTo(root.AddComponent<RectTransform>());
        }
        else root = UiKit.ScreenCanvas("PlayerControls", 5).gameObject;
        c.canvas = root;

        // All in the lower right corner, below the stalls' signs that the start view shows at the right edge.
        var corner = new Vector2(1f, 0f);
        c.attack = UiKit.Button(root.transform, "Attack", UiSpot.Centred(corner, new Vector2(230, 230), new Vector2(-170, 190)), "Attack", GameActions.Attack, AttackColor);
        c.interact = UiKit.Button(root.transform, "Interact", UiSpot.Centred(corner, new Vector2(200, 200), new Vector2(-400, 130)), "Place", GameActions.Interact, InteractColor);
        c.remove = UiKit.Button(root.transform, "Remove", UiSpot.Centred(corner, new Vector2(170, 170), new Vector2(-400, 350)), "Remove", GameActions.Remove, RemoveColor);
        c.shovel = UiKit.Button(root.transform, "ShovelButton", UiSpot.Centred(corner, new Vector2(140, 140), new Vector2(-170, 405)), "Shovel", GameActions.Shovel, ShovelColor);
        c.bat = UiKit.Button(root.transform, "BatButton", UiSpot.Centred(corner, new Vector2(140, 140), new Vector2(-170, 565)), "Bat", GameActions.Bat, BatColor);

        // On the gameplay screen the screen answers its buttons (with the tutorial's refusals); elsewhere they act directly.
        var gameplay = screen?.gameObject.GetComponent<Gameplay>();
        if (gameplay != null) GameplaySetup.Adopt(gameplay, c);
        else
        {
            c.attack.onClick.AddListener(inventory.Attack);
            c.interact.onClick.AddListener(inventory.Interact);
            c.remove.onClick.AddListener(inventory.RemoveBrainrot);
            c.bat.onClick.AddListener(TakeBat);
            c.shovel.onClick.AddListener(TakeShovel);
        }

        inventory.attack = c.attack;
        inventory.interact = c.interact;
        inventory.removeBrainrot = c.remove;
        c.attack.gameObject.SetActive(false);
        c.interact.gameObject.SetActive(false);
        c.remove.gameObject.SetActive(false);

        root.AddComponent<ClickToSwing>(s => s.attack = c.attack);
        c.stick = ThumbStick.Build();
        return c;
    }

    // The hand answers the hub, as the pickers do, so every way of choosing an item goes the same road.
    private static void TakeBat() => EventsManager.ActiveWeapon?.Invoke(PlayerInventory.BatIndex);
    private static void TakeShovel() => EventsManager.ActiveWeapon?.Invoke(PlayerInventory.ShovelIndex);
}
