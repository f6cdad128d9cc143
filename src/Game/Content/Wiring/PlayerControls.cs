/*
 * Builds the on-screen action buttons in one call and ties them to the player's inventory. Attack,
 * interact and remove call the inventory's methods directly, and the inventory also receives those
 * three buttons in its own fields. Bat and shovel instead raise a hub event carrying an item
 * index, so they need no reference to the inventory.
 */
using System.Numerics;

namespace Garden.Game.Content;

/// <summary>
/// The player's buttons on a screen canvas: bat and shovel on the right edge, and the three context buttons
/// (attack, interact, remove) in the lower right corner, hidden until the hand and the garden offer them.
/// Each carries its desktop key.
/// </summary>
public sealed class PlayerControls
{
    /// <summary>
    /// Build fills these fields; an instance made with a bare constructor leaves them null.
    /// </summary>
    public GameObject canvas = null!;
    public Button bat = null!, shovel = null!, attack = null!, interact = null!, remove = null!;

    private static readonly Color BatColor = Color.Rgb(214, 160, 92);
    private static readonly Color ShovelColor = Color.Rgb(150, 160, 172);
    private static readonly Color AttackColor = Color.Rgb(226, 78, 66);
    private static readonly Color InteractColor = Color.Rgb(76, 186, 96);
    private static readonly Color RemoveColor = Color.Rgb(232, 150, 48);

    /// <summary>
    /// The inventory must exist before this call, because its methods are bound as click listeners
    /// here.
    /// </summary>
    public static PlayerControls Build(Scene scene, PlayerInventory inventory)
    {
        var c = new PlayerControls();
        var root = new GameObject("PlayerControls");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>(k => k.sortingOrder = 5);
        c.canvas = root;

        var corner = new Vector2(1f, 0f);
        c.attack = MakeButton(root.transform, "Attack", "Attack", "F", AttackColor, corner, new Vector2(230, 230), new Vector2(-170, 190));
        c.interact = MakeButton(root.transform, "Interact", "Place", "E", InteractColor, corner, new Vector2(200, 200), new Vector2(-400, 130));
        c.remove = MakeButton(root.transform, "Remove", "Remove", "R", RemoveColor, corner, new Vector2(170, 170), new Vector2(-170, 430));
        // Offsets count from the middle of the right edge: bat at 250 and shovel at 80 are 170
        // apart, which leaves a gap of 20 between buttons 150 high.
        var edge = new Vector2(1f, 0.5f);
        c.bat = MakeButton(root.transform, "BatButton", "Bat", "1", BatColor, edge, new Vector2(150, 150), new Vector2(-110, 250));
        c.shovel = MakeButton(root.transform, "ShovelButton", "Shovel", "2", ShovelColor, edge, new Vector2(150, 150), new Vector2(-110, 80));

        c.attack.onClick.AddListener(inventory.Attack);
        c.interact.onClick.AddListener(inventory.Interact);
        c.remove.onClick.AddListener(inventory.RemoveBrainrot);
        c.bat.onClick.AddListener(TakeBat);
        c.shovel.onClick.AddListener(TakeShovel);

        // Only these three are handed over and start hidden; bat and shovel stay active from the
        // start.
        inventory.attack = c.attack;
        inventory.interact = c.interact;
        inventory.removeBrainrot = c.remove;
        c.attack.gameObject.SetActive(false);
        c.interact.gameObject.SetActive(false);
        c.remove.gameObject.SetActive(false);

        root.AddComponent<ClickToSwing>(s => s.attack = c.attack);
        return c;
    }

    // The hand answers the hub, as the pickers do, so every way of choosing an item goes the same road.
    private static void TakeBat() => EventsManager.ActiveWeapon?.Invoke(PlayerInventory.BatIndex);
    /// <summary>
    /// With no subscriber on the event, the press does nothing.
    /// </summary>
    private static void TakeShovel() => EventsManager.ActiveWeapon?.Invoke(PlayerInventory.ShovelIndex);

    private static Button MakeButton(Transform parent, string name, string label, string key, Color color, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Anchor(anchor, size, offset, new Vector2(0.5f, 0.5f));
        // Half the width as radius turns a square button into a circle: 230 wide gives 115. A size
        // that is not square would lose that shape.
        go.AddComponent<Image>(i => { i.color = color; i.cornerRadius = size.X * 0.5f; });
        var button = go.AddComponent<Button>(b => b.shortcut = key);
        var text = new GameObject("Label", go.transform);
        text.AddComponent<RectTransform>().Stretch();
        // The text scales with the button's width: 230 gives a font size of 46, 150 gives 30.
        text.AddComponent<Text>(t => { t.text = label; t.fontSize = size.X * 0.2f; t.bold = true; t.color = Color.white; });
        return button;
    }
}
