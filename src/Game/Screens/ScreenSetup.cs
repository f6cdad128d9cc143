using System.Collections.Immutable;
using System.Numerics;
using Garden.Game.Ads;
using Garden.Game.Content.Looks;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Shops;

namespace Garden.Game.Screens;

/// <summary>
/// The garden scene's screens: the panel manager with one panel per <see cref="Panels"/> value, and its overlays.
/// Three screen canvases keep them in order: the gameplay screen at the bottom (its settings button, and the
/// player's buttons that the player's set-up adds), the panels above it, and the overlays on top (the tutorial's
/// description box, the not-enough-coins panel, the toast, and the cover shown while an ad is prepared). The
/// pickers, the sell point, the seed shop, the catalogue, the unlock dialog and the star dialog have their own builders.
/// </summary>
public static class ScreenSetup
{
    /// <summary>The desktop key that opens the settings.</summary>
    public const string SettingsKey = GameActions.Settings;
    /// <summary>How long a toast stays up before it shrinks away.</summary>
    public const float ToastSeconds = 2.5f;
    /// <summary>The tutorial hint's layer: over the panels (20), under the rating prompt and the ad break.</summary>
    public const int HintSortingOrder = 22;
    /// <summary>
    /// The menus a player opens to step out of the game (the pause menu, the settings, the controls): over the
    /// tutorial's hint, which would otherwise lie over their bottom buttons during the tutorial, and under the rating
    /// prompt and the ad break.
    /// </summary>
    public const int MenuSortingOrder = 23;

    private static readonly Color ToastColour = new(0.08f, 0.09f, 0.12f, 0.82f);
    private static readonly Color DescriptionColour = new(0.1f, 0.25f, 0.12f, 0.85f);
    private static readonly Color CoverColour = new(0.04f, 0.05f, 0.08f, 0.9f);

    public static readonly ImmutableArray<string> TipTexts =
    [
        "Plants shoot the brainrots that walk down their lane.",
        "Carry a defeated brainrot to a slot: it earns cash every second.",
        "Walk onto a slot to collect the cash it has earned.",
        "Buy land to open another lane for brainrots and plants.",
        "Take the bat and hit a brainrot that gets close.",
    ];

    public static ScreenSet Install(AssetStore assets, GameLinks links)
    {
        var set = new ScreenSet();
        var manager = new GameObject("UIManager").AddComponent<UIManager>();
        set.manager = manager;

        set.gameplay = GameplaySetup.Build(SettingsKey);
        set.settingsButton = set.gameplay.setting!;
        manager.allPanels[(int)Panels.Gameplay] = set.gameplay;

        var panels = UiKit.ScreenCanvas("Panels", 20).transform;
        var menus = UiKit.ScreenCanvas("Menus", MenuSortingOrder).transform;
        set.settings = SettingsSetup.Build(menus, assets.Load<AudioMixer>(SoundSetup.MixerPath), links.PrivacyPolicy);
        manager.allPanels[(int)Panels.Setting] = set.settings;
        manager.allPanels[(int)Panels.Plant] = PickerSetup.Seeds(panels);
        manager.allPanels[(int)Panels.Brainrot] = PickerSetup.Brainrots(panels);
        manager.allPanels[(int)Panels.SellItem] = SellSetup.Build(panels);
        manager.allPanels[(int)Panels.PlantShop] = SeedShopSetup.Build(panels);
        manager.allPanels[(int)Panels.Shop] = CatalogueSetup.Build(panels);
        manager.allPanels[(int)Panels.Buyslot] = UnlockSetup.Build(panels);
        manager.allPanels[(int)Panels.Rateus] = RateUsSetup.BuildDialog(panels);
        manager.allPanels[(int)Panels.Pause] = PauseSetup.Build(menus);
        manager.allPanels[(int)Panels.Controls] = ControlsSetup.Build(menus);
        set.menuButton = PauseSetup.MenuButton();

        // The tutorial's hint lies over the panels it talks about, but under the rating prompt and the ad break: a
        // prompt that stops the game covers it, rather than the hint covering the prompt's buttons.
        manager.tutDescription = DescriptionBox(UiKit.ScreenCanvas("TutorialHint", HintSortingOrder).transform, out manager.tutDescriptionText);
        var overlays = UiKit.ScreenCanvas("Overlays", 30).transform;
        manager.notEnoughCoins = UnlockSetup.NotEnoughCoins(overlays);
        manager.notification = Toast(overlays, out manager.notificationText, out manager.notificationImage);
        manager.notification.AddComponent<ToastSpot>(t => t.keepClearOf = [manager.tutDescription.GetComponent<RectTransform>()!]);
        manager.adLaodingScreen = AdCover(overlays);
        return set;
    }

    /// <summary>The toast: a dark pill under the cash counter (or lower, clear of the open screen's buttons: <see cref="ToastSpot"/>) with its text and a picture at its left.</summary>
    private static GameObject Toast(Transform parent, out Text text, out Image image)
    {
        var toast = UiKit.Card(parent, "Notification", UiSpot.Centred(new Vector2(0.5f, 1f), new Vector2(1100, 120), new Vector2(0, -ToastSpot.TopOffset)), ToastColour, 60f);
        toast.raycastTarget = false;
        var go = toast.gameObject;
        text = UiKit.Label(go.transform, "Text", UiSpot.Inset(0) with { Size = new Vector2(-280, 0) }, "", 46, Color.white, bold: true);
        image = UiKit.Picture(go.transform, "Image", UiSpot.Centred(new Vector2(0f, 0.5f), new Vector2(104, 104), new Vector2(70, 0)), null);
        image.gameObject.SetActive(false);
        // Pops in, stays its time, and shrinks away; switching it on again starts it over.
        go.AddComponent<TweenAnimation>(a => { a.id = "Show"; a.from = 0.6f; a.to = 1f; a.duration = 0.25f; a.ease = Ease.OutBack; a.playOnEnable = true; });
        go.AddComponent<TweenAnimation>(a => { a.id = "Hide"; a.from = 1f; a.to = 0f; a.delay = ToastSeconds; a.duration = 0.25f; a.ease = Ease.InBack; a.playOnEnable = true; a.deactivateOnComplete = true; });
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The tutorial's description box: a green band at the bottom, above the banner and between the thumb stick and the
    /// player's buttons, where it hides neither the way ahead nor a panel's list.
    /// </summary>
    private static GameObject DescriptionBox(Transform parent, out Text text)
    {
        var box = UiKit.Panel(parent, "TutorialDescription", UiSpot.Centred(new Vector2(0.5f, 0f), new Vector2(900, 124), new Vector2(0, 218)), DescriptionColour, 30f);
        text = UiKit.Label(box.transform, "Text", UiSpot.Inset(14), "", 38, Color.white, bold: true);
        var shown = text;
        text.gameObject.AddComponent<ControlHint>(h => h.text = shown);
        box.gameObject.SetActive(false);
        return box.gameObject;
    }

    /// <summary>The cover shown while an ad is prepared: it takes every press, and shows a tip while it waits.</summary>
    private static GameObject AdCover(Transform parent)
    {
        var cover = UiKit.Backdrop(parent, "AdLoading", CoverColour).gameObject;
        UiKit.Label(cover.transform, "Title", UiSpot.Centred(new Vector2(0.5f, 0.55f), new Vector2(1200, 100)), "Loading ad…", 70, Color.white, bold: true);
        var tip = UiKit.Label(cover.transform, "Tip", UiSpot.Centred(new Vector2(0.5f, 0.42f), new Vector2(1500, 80)), "", 40, Color.Rgb(230, 235, 200));
        cover.AddComponent<Tips>(t => { t.tips = [.. TipTexts]; t.tipText = tip; });
        cover.SetActive(false);
        return cover;
    }
}
