using Garden.Game.Content.Tuning;
using System.Numerics;
using Garden.Game.Tests.Content;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Screens;
using Garden.Game.Shops;
using Garden.Game.Player;
using Garden.Game.Tests.Ads;
using Garden.Game.Ads;

namespace Garden.Game.Tests.Screens;

/// <summary>
/// The panels a player reaches without the pointer, in the whole garden, by keys as the desktop reports them: the
/// settings and the trolly dialog by the highlight, the pickers by their own keys and buttons, and no panel acting on
/// a key that went down as it came up.
/// </summary>
public sealed class KeyboardReachTests : IDisposable
{
    private readonly WholeGarden g = new();

    public void Dispose() => g.Dispose();

    private UIManager Manager => GameObject.FindObjectOfType<UIManager>()!;
    private UIPanel Panel(Panels p) => Manager.allPanels[(int)p]!;
    private Gameplay Hud => (Gameplay)Panel(Panels.Gameplay);

    /// <summary>Presses the key bound to <paramref name="key"/> when it names an action, else the key of that name.</summary>
    private void Key(string key)
    {
        Press(key);
        g.Steps(1);
    }

    private void Press(string key) => g.Host.Input.PressKey(g.Host.Input.actions.Label(key)!);

    /// <summary>Lets a panel scale in: the keys go to what the player sees.</summary>
    private void Settle() => g.Host.StepSeconds(UIPanel.AnimDuration + 0.1f);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    public void The_settings_switches_are_reached_by_the_highlight_and_pressed_with_Enter(int width, int height)
    {
        g.Host.Device.screenWidth = width;
        g.Host.Device.screenHeight = height;
        var settings = (Settings)Panel(Panels.Setting);
        Key(Hud.setting!.shortcut!);
        Settle();
        Assert.Same(settings, Manager.activePanel);
        Assert.True(settings.soundButton!.isHighlighted, "the highlight starts on the first switch");
        int sound = GamePrefs.Sound;
        Key("Enter");
        Assert.Equal(1 - sound, GamePrefs.Sound);
        Key("Down");
        Assert.False(settings.soundButton.isHighlighted, "Down moves the highlight off the first switch");
        Assert.True(settings.musicButton!.isHighlighted);
    }

    [Fact]
    public void The_trolly_dialog_shows_its_highlight_at_Enter_and_sends_the_trolly_at_the_next()
    {
        GamePrefs.TotalCoins = Tuning.TrollyPrice;
        var area = g.layout.areas[0].root.GetComponent<Area>()!;
        var dialog = (BuySlot)Panel(Panels.Buyslot);
        g.Teleport(area.transform.TransformPoint(new Vector3(0, 0, 3.2f)));
        g.Host.StepSeconds(BuySlot.ContentDelay + UIPanel.AnimDuration + 0.1f);
        Assert.Same(dialog, Manager.activePanel);
        Assert.False(dialog.trollyBuy!.isHighlighted, "a dialog the player walked into leaves the keys to the character at first");

        Key("Enter");
        Assert.True(dialog.trollyBuy.isHighlighted, "Enter shows the highlight on the first button");
        Assert.False(area.trollyMoving, "the press that shows the highlight only shows it");
        Key("Right");
        Assert.True(dialog.rewarded!.isHighlighted);
        Key("Left");
        Key("Enter");
        Assert.True(area.trollyMoving, "Enter on Send trolly sends it");
        Assert.Equal(0, GamePrefs.TotalCoins);
    }

    [Fact]
    public void A_pickers_own_key_closes_it_and_the_other_pickers_key_switches_to_it()
    {
        GamePrefs.SetPlant(0, 1);
        Key(GameplaySetup.PlantKey);
        Settle();
        Assert.Same(Panel(Panels.Plant), Manager.activePanel);
        Key(GameplaySetup.BrainrotKey);
        Settle();
        Assert.Same(Panel(Panels.Brainrot), Manager.activePanel);
        Key(GameplaySetup.BrainrotKey);
        Settle();
        Assert.True(Manager.IsGameplay(Manager.activePanel), "the picker's own key closes it");

    }

    [Fact]
    public void Enter_going_down_as_a_panel_comes_up_is_not_its()
    {
        var settings = (Settings)Panel(Panels.Setting);
        int sound = GamePrefs.Sound;
        // The settings open from the key, and Enter went down in the same report, before the player saw them.
        Press(Hud.setting!.shortcut!);
        g.Steps(1);
        Assert.Same(settings, Manager.activePanel);
        g.Host.Input.PressKey("Enter");
        g.Steps(1);
        Assert.Equal(sound, GamePrefs.Sound);
        Key("Enter");
        Assert.Equal(1 - sound, GamePrefs.Sound);
    }
}

/// <summary>The tutorial's first step by the keyboard: the seed shop's lifted button is where its card is, and the highlight's one stop.</summary>
public sealed class TutorialKeyboardTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    public void The_tutorials_lifted_Catus_button_stands_on_the_Catus_card_and_Enter_buys_the_seed(int width, int height)
    {
        using var first = new WholeGarden(tutorialDone: false);
        first.Host.Device.screenWidth = width;
        first.Host.Device.screenHeight = height;
        first.Teleport(first.layout.seedShopSpot.position);
        first.Host.StepSeconds(UIPanel.AnimDuration + 0.1f, GameClock.FixedStep);
        var shop = GameObject.FindObjectOfType<PlantShop>()!;
        Assert.Same(shop.tutorialPanel!.transform, shop.cactusBuyBtn!.transform.parent);
        var lifted = shop.cactusBuyBtn.GetComponent<RectTransform>()!.placement.drawn;
        var card = shop.cactusBtnParent!.GetComponent<RectTransform>()!.placement.drawn;
        Assert.True(card.Contains(lifted.center), $"the lifted button at {lifted} stands on the Catus card at {card}");

        // The shop leaves W A S D to the character until an arrow or Enter shows its highlight.
        var buy = shop.cactusBuyBtn.GetComponent<Button>()!;
        first.Host.Input.PressKey("Enter");
        first.Steps(1);
        Assert.True(buy.isHighlighted, "the highlight comes on the one button the overlay leaves");
        Assert.Equal(0, GamePrefs.GetPlant((int)SeedShopSetup.TutorialPlant));
        first.Host.Input.PressKey("Right");
        first.Steps(1);
        Assert.True(buy.isHighlighted, "and stays there: the covered cards are no stops");
        first.Host.Input.PressKey("Enter");
        first.Steps(1);
        Assert.Equal(1, GamePrefs.GetPlant((int)SeedShopSetup.TutorialPlant));
    }

    /// <summary>
    /// The same first step in the game as it starts with its ad layer, the shop's MREC and the banner up: a click on
    /// the lifted Catus button, where it is drawn on the Catus card, buys the Catus.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    public void With_the_ad_views_up_a_click_on_the_lifted_Catus_button_buys_the_Catus(int width, int height)
    {
        using var rig = new AdLayerRig();
        rig.Host.Device.screenWidth = width;
        rig.Host.Device.screenHeight = height;
        var layout = rig.BuildGarden(firstStart: true);
        Assert.True(rig.RunUntil(() => rig.controller!.IsMRecBannerAdAvailable()));
        MyAdsScript.ShowBanner();
        var player = GameObject.FindObjectOfType<PlayerInventory>()!;
        var cc = player.GetComponent<CharacterController>()!;
        cc.enabled = false;
        player.transform.SetPositionAndRotation(layout.seedShopSpot.position, Quaternion.Identity);
        cc.enabled = true;
        rig.Run(UIPanel.AnimDuration + 1.0);
        var shop = GameObject.FindObjectOfType<PlantShop>()!;
        Assert.True(rig.platform.Ads.MRecs.Views.Any(v => v.Visible), "the shop shows its MREC");

        var lifted = shop.cactusBuyBtn!.GetComponent<RectTransform>()!;
        rig.Host.Ui.HitTest(default);
        var card = shop.cactusBtnParent!.GetComponent<RectTransform>()!.placement.drawn;
        Assert.True(card.Contains(lifted.placement.drawn.center), $"the lifted button at {lifted.placement.drawn} stands on the Catus card at {card}");
        rig.Host.Input.pointerPosition = rig.Host.Ui.DrawnCentre(shop.cactusBuyBtn!.GetComponent<Button>()!);
        rig.Host.Input.pointerDown = true;
        rig.Frame();
        rig.Host.Input.pointerDown = false;
        rig.Frame();
        Assert.Equal(1, GamePrefs.GetPlant((int)SeedShopSetup.TutorialPlant));
    }
}
