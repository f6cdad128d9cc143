using System.Numerics;
using Garden.Game.Core;
using Garden.Game.Content.Looks;
using Garden.Game.Content.Tuning;
using Garden.Game.Player;
using Garden.Game.Screens;

namespace Garden.Game.Shops;

/// <summary>
/// The gameplay screen's buttons, laid out as a desktop HUD on the 1920×1080 canvas, each carrying its key: the
/// settings (O) top right, the cash bonus (C) and the catalogue (K) top left; under them the row of the seed-shop
/// (G) and sell (X) shortcuts and the seed (3) and brainrot (4) pickers (the pickers' row, their places 2 and 3 in
/// it); the player's bat, shovel, attack, interact and remove on the right
/// (<see cref="PlayerControls"/>). Over them all lies the tutorial's overlay, a dimmed screen a lifted button
/// stands on with the pointing hand. The pad's cross moves a highlight over the buttons and X presses it.
/// </summary>
public static class GameplaySetup
{
    public const string PlantKey = GameActions.SeedPicker, BrainrotKey = GameActions.BrainrotPicker, SeedShopKey = GameActions.SeedShop,
        SellKey = GameActions.Sell, BonusKey = GameActions.CashBonus, CatalogueKey = GameActions.Catalogue;

    private static readonly Color SettingsColour = Color.Rgb(110, 120, 140);
    private static readonly Color PickerColour = Color.Rgb(92, 168, 80);
    private static readonly Color BrainrotColour = Color.Rgb(170, 96, 200);
    private static readonly Color ShortcutColour = Color.Rgb(70, 130, 190);
    private static readonly Color BonusColour = Color.Rgb(236, 176, 40);
    private static readonly Color CatalogueColour = Color.Rgb(220, 110, 150);
    private static readonly Color AttentionColour = new(1f, 0.93f, 0.35f, 0.75f);
    private static readonly Color BadgeColour = Color.Rgb(226, 60, 60);
    private static readonly Color OverlayColour = new(0.03f, 0.04f, 0.06f, 0.6f);
    private static readonly Color HandColour = Color.Rgb(255, 214, 90);

    /// <summary>Builds the gameplay screen's canvas and its <see cref="Gameplay"/> with every button but the player's five.</summary>
    public static Gameplay Build(string settingsKey)
    {
        var canvas = UiKit.ScreenCanvas("GameplayScreen", 5);
        var screen = canvas.transform;
        var g = canvas.gameObject.AddComponent<Gameplay>();
        g.setting = UiKit.Button(screen, "SettingsButton", UiSpot.At(new Vector2(1f, 1f), new Vector2(230, 84), new Vector2(-30, -28)), "Settings", settingsKey, SettingsColour, 36f);
        g.cashRewared = UiKit.Button(screen, "CashBonus", UiSpot.At(new Vector2(0f, 1f), new Vector2(260, 84), new Vector2(30, -28)), "+" + ValueNormalizer.NormalizeValue(Tuning.CashBonus) + " Cash", BonusKey, BonusColour, 36f);
        g.shop = UiKit.Button(screen, "Catalogue", UiSpot.At(new Vector2(0f, 1f), new Vector2(230, 84), new Vector2(310, -28)), "Catalogue", CatalogueKey, CatalogueColour, 36f);

        // The row keeps the whole screen's rectangle, as the overlay does, so a button lifted from one to the other stays where it is.
        var row = Layer(screen, "PowerButtons");
        g.powerBtnParent = row;
        // Under the top row, clear of the side ad that may stand at the middle of the left edge.
        var topLeft = new Vector2(0f, 1f);
        g.plantRepos = UiKit.Button(row, "SeedShopButton", UiSpot.Centred(topLeft, new Vector2(130, 130), new Vector2(100, -200)), "Shop", SeedShopKey, ShortcutColour, 30f);
        g.sellRepos = UiKit.Button(row, "SellButton", UiSpot.Centred(topLeft, new Vector2(130, 130), new Vector2(250, -200)), "Sell", SellKey, ShortcutColour, 30f);
        g.plantBtn = PickerButton(row, "PlantButton", new Vector2(420, -200), "Seeds", PlantKey, PickerColour, out g.plantParts);
        g.brainrotBtn = PickerButton(row, "BrainrotButton", new Vector2(600, -200), "Brainrots", BrainrotKey, BrainrotColour, out g.brainrotParts);

        g.tutorialObj = Overlay(screen, out var hand);
        g.hand = hand;
        return g;
    }

    /// <summary>The pad button that presses the garden's highlighted button (A jumps there).</summary>
    public const string PadPress = NavigationGroup.PadX;

    /// <summary>
    /// After the player's buttons are on the screen: they become the screen's, the overlay goes back on top, and the
    /// pad's highlight can reach every button.
    /// </summary>
    public static void Adopt(Gameplay g, PlayerControls controls)
    {
        g.baseballBat = controls.bat;
        g.shovel = controls.shovel;
        g.attack = controls.attack;
        g.interact = controls.interact;
        g.removeBrainrot = controls.remove;
        g.tutorialObj?.transform.SetAsLastSibling();
        g.gameObject.AddComponent<NavigationGroup>(n =>
        {
            n.capturesMovement = false;
            n.submitKeys = new[] { PadPress };
            n.cancelKeys = Array.Empty<string>();
        });
    }

    private static Transform Layer(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        UiSpot.Fill.ApplyTo(go.AddComponent<RectTransform>());
        return go.transform;
    }

    /// <summary>
    /// A picker button: no face of its own, but three children: the pulse under it (0) that asks for a press when
    /// something new was won, the face with its label (1), and the "new" badge (2).
    /// </summary>
    private static Button PickerButton(Transform parent, string name, Vector2 centre, string label, string key, Color colour, out PickerButtonParts parts)
    {
        var size = new Vector2(160, 160);
        var go = new GameObject(name, parent);
        UiSpot.Centred(new Vector2(0f, 1f), size, centre).ApplyTo(go.AddComponent<RectTransform>());
        var button = UiKit.Pressable(go, key);

        var pulse = UiKit.Panel(go.transform, "Attention", UiSpot.Fill, AttentionColour, size.X / 2);
        pulse.gameObject.AddComponent<TweenAnimation>(a =>
        {
            a.id = Gameplay.AttentionAnimation; a.from = 1f; a.to = 1.3f; a.duration = 0.5f; a.ease = Ease.InOutSine; a.pingPong = true;
        });
        var face = UiKit.Panel(go.transform, "Face", UiSpot.Fill, colour, size.X / 2);
        face.raycastTarget = true;
        UiKit.Label(face.transform, "Label", UiSpot.Fill, label, 32, Color.white, bold: true);
        var badge = UiKit.Panel(go.transform, "NewBadge", UiSpot.Centred(new Vector2(0f, 1f), new Vector2(86, 44), new Vector2(14, -6)), BadgeColour, 22f);
        UiKit.Label(badge.transform, "Text", UiSpot.Fill, "NEW", 26, Color.white, bold: true);
        badge.gameObject.SetActive(false);
        parts = new PickerButtonParts { pulse = pulse.gameObject, badge = badge.gameObject };
        return button;
    }

    /// <summary>The tutorial's overlay: a dim over the whole screen that takes every press but the lifted button's; the hand waits on it, hidden.</summary>
    private static GameObject Overlay(Transform screen, out Transform hand)
    {
        var overlay = UiKit.Backdrop(screen, "TutorialOverlay", OverlayColour).gameObject;
        var marker = UiKit.Panel(overlay.transform, "Hand", UiSpot.At(new Vector2(0.5f, 0f), new Vector2(90, 90), Gameplay.HandOffset, new Vector2(0.5f, 1f)), HandColour, 45f);
        UiKit.Label(marker.transform, "Arrow", UiSpot.Fill, "↑", 60, Color.Rgb(60, 52, 44), bold: true);
        marker.gameObject.AddComponent<TweenAnimation>(a => { a.id = "Point"; a.from = 0.9f; a.to = 1.1f; a.duration = 0.4f; a.ease = Ease.InOutSine; a.pingPong = true; a.playOnEnable = true; });
        marker.gameObject.AddComponent<KeepClear>();
        marker.gameObject.SetActive(false);
        overlay.SetActive(false);
        hand = marker.transform;
        return overlay;
    }
}
