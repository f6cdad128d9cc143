/*
 * Drives the settings panel through clicks and pointer drags, then checks both what the panel
 * shows and what the choice changes: the mixer, stored preferences, graphics quality, browser call
 * or camera. The switch and quality tests play a restart by disposing one `ScreensScene` and
 * building another on the same data folder, so what the second shows is compared with what the
 * first stored. Sounds are checked at two points, as requests on the hub and as what reaches the
 * output. The camera speed test builds the whole garden instead, because it measures the turn of
 * the real camera before and after the slider moves.
 */
using System.Numerics;
using Garden.Game.Tests.Content;
using Garden.Game.Core;
using Garden.Game.Player;
using Garden.Game.Screens;
using Garden.Game.Scenes;

namespace Garden.Game.Tests.Screens;

/// <summary>The settings panel as a player uses it: its switches, the camera speed and the privacy link.</summary>
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so this folder outlasts both scenes
    /// of one test and goes only after they are disposed.
    /// </summary>
    private readonly TestFolder folder = new("garden-settings-");

    public void Dispose()
    {
        folder.Dispose();
    }

    /// <summary>
    /// Goes through the garden's own button and waits out the scale-in; the cast fails the test if
    /// another kind of panel has become the active one.
    /// </summary>
    private static Settings OpenSettings(ScreensScene s)
    {
        s.screens.settingsButton.Click();
        s.Settle();
        return (Settings)s.Manager.activePanel!;
    }

    /// <summary>Which half of a switch is lit: "on" or "off", checked against both halves' pictures and sizes.</summary>
    private static string Lit(Settings settings, Image on, Image off)
    {
        // Both halves have to agree: a bright "on" beside a bright "off" makes both flags false
        // and fails below, rather than counting as either state.
        bool onLit = on.sprite == settings.onHighightSprite && off.sprite == settings.offDimSprite;
        bool offLit = on.sprite == settings.onDimSprite && off.sprite == settings.offHighightSprite;
        Assert.True(onLit || offLit, "one half lit, the other dimmed");
        // Each half must have the size of the picture it shows now, so swapping a sprite without
        // resizing its image fails when the two pictures differ in size.
        foreach (var half in new[] { on, off })
            Assert.Equal(new Vector2(half.sprite!.width, half.sprite.height), half.rectTransform.sizeDelta);
        return onLit ? "on" : "off";
    }

    /// <summary>
    /// One switch: its button and halves, its stored state, the mixer parameter it sets, and whether what it governs
    /// is heard right now (an effect raised through the hub, or the music loop at its current volume).
    /// </summary>
    public sealed record SwitchCase(string Name, Func<Settings, Button> Button, Func<Settings, (Image on, Image off)> Halves, Func<int> Stored, string Parameter, Func<ScreensScene, bool> Heard)
    {
        /// <summary>
        /// The case is named by this text in the test results; a record's generated text would
        /// spell out its delegates too.
        /// </summary>
        public override string ToString() => Name;
    }

    private static bool EffectHeard(ScreensScene s)
    {
        // Earlier effects, the switch's own click among them, would otherwise be counted as this
        // one being heard.
        s.heard.oneShots.Clear();
        EventsManager.PlaySFX?.Invoke(SFXClips.HitBat);
        return s.heard.oneShots.Count > 0;
    }

    private static bool MusicHeard(ScreensScene s)
    {
        // The loop takes up a changed mixer volume during a step, so reading it straight after the
        // click could give the old one. Muted music still has its entry, at volume 0.
        s.Host.Step();
        return s.heard.loops[nameof(SoundHandler.BGClips.BG)] > 0f;
    }

    /// <summary>
    /// The stored state is a delegate, so it is read when the test asks for it and not when the
    /// case is built.
    /// </summary>
    public static TheoryData<SwitchCase> Switches => new()
    {
        new("sound", s => s.soundButton!, s => (s.soundOnImg!, s.soundOffImg!), () => GamePrefs.Sound, MixerVolumes.SoundPref, EffectHeard),
        new("music", s => s.musicButton!, s => (s.musicOnImg!, s.musicOffImg!), () => GamePrefs.Music, MixerVolumes.MusicPref, MusicHeard),
    };

    /// <summary>
    /// A parameter the mixer doesn't have gives NaN, which equals neither 0 nor -80 and so fails
    /// the comparison.
    /// </summary>
    private static float Decibels(ScreensScene s, string parameter) => s.Mixer.GetFloat(parameter, out float db) ? db : float.NaN;

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_turned_off_silences_at_once_and_stays_off_after_a_restart(SwitchCase c)
    {
        using (var first = new ScreensScene(dataFolder: folder))
        {
            var settings = OpenSettings(first);
            var (on, off) = c.Halves(settings);
            Assert.Equal("on", Lit(settings, on, off));
            Assert.True(c.Heard(first));

            // Leaves the switch's click as the first sound noted. The list holds what is asked of
            // the hub, so the click is in it even when the sound is already off; the probe effect
            // may follow it, hence only the first entry is compared.
            first.sounds.Clear();
            c.Button(settings).Click();
            Assert.Equal(0, c.Stored());
            Assert.Equal(-80f, Decibels(first, c.Parameter), 3);
            Assert.False(c.Heard(first), "silent from the very next sound");
            Assert.Equal("off", Lit(settings, on, off));
            Assert.Equal(SFXClips.Click, first.sounds[0]);
            // The other switch is left as it was.
            var other = c.Parameter == MixerVolumes.SoundPref ? MixerVolumes.MusicPref : MixerVolumes.SoundPref;
            Assert.Equal(0f, Decibels(first, other), 3);
        }

        using var again = new ScreensScene(dataFolder: folder);
        // Silent from the scene's start, before anyone opens the settings.
        Assert.Equal(-80f, Decibels(again, c.Parameter), 3);
        Assert.False(c.Heard(again));
        var reopened = OpenSettings(again);
        var (on2, off2) = c.Halves(reopened);
        Assert.Equal("off", Lit(reopened, on2, off2));

        c.Button(reopened).Click();
        Assert.Equal(1, c.Stored());
        Assert.Equal(0f, Decibels(again, c.Parameter), 3);
        Assert.True(c.Heard(again));
        Assert.Equal("on", Lit(reopened, on2, off2));
    }

    [Theory]
    [InlineData(GraphicsQuality.Low, "low")]
    [InlineData(GraphicsQuality.High, "high")]
    [InlineData(GraphicsQuality.Automatic, "automatic")]
    public void A_quality_chosen_is_stored_by_name_lit_alone_and_shown_again_after_a_restart(GraphicsQuality level, string stored)
    {
        // Buttons are found by the level's numeric value, so their order in the array has to match
        // the enum.
        Color Face(QualityChoice q, GraphicsQuality l) => q.buttons[(int)l]!.GetComponent<Image>()!.color;

        using (var first = new ScreensScene(dataFolder: folder))
        {
            var choice = OpenSettings(first).GetComponentInChildren<QualityChoice>()!;
            Assert.Equal(choice.chosenColour, Face(choice, GraphicsQuality.Automatic));
            // Automatic is already chosen in a new folder, so another level is picked first;
            // otherwise the click under test would change nothing.
            if (level == GraphicsQuality.Automatic) choice.buttons[(int)GraphicsQuality.Medium]!.Click();

            choice.buttons[(int)level]!.Click();

            Assert.Equal(stored, first.Host.Prefs.GetString(QualitySettings.PrefKey, ""));
            foreach (var l in Enum.GetValues<GraphicsQuality>())
                Assert.Equal(l == level ? choice.chosenColour : choice.otherColour, Face(choice, l));
        }

        using var again = new ScreensScene(dataFolder: folder);
        // Read before the settings are opened, so opening them can't be what sets the level.
        Assert.Equal(level, QualitySettings.quality);
        var reopened = OpenSettings(again).GetComponentInChildren<QualityChoice>()!;
        Assert.Equal(reopened.chosenColour, Face(reopened, level));
    }

    /// <summary>The address goes to the browser; when none could start, a toast says so rather than nothing happening.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_privacy_button_hands_the_configured_address_to_the_browser_and_says_when_none_could_open_it(bool browserStarts)
    {
        using var s = new ScreensScene(GameLinks.Default with { PrivacyPolicy = "https://example.com/our-privacy" });
        var opened = new List<string>();
        var toasts = new List<string>();
        // Stands in for the desktop's browser: it notes the address and reports success or failure
        // as the case asks.
        Application.CheckedUrlOpener = url => { opened.Add(url); return browserStarts; };
        Action<string, bool> onToast = (text, _) => toasts.Add(text);
        EventsManager.ShowNotification += onToast;
        var settings = OpenSettings(s);
        s.sounds.Clear();

        settings.privacyButton!.Click();

        Assert.Equal(["https://example.com/our-privacy"], opened);
        Assert.Equal([SFXClips.Next], s.sounds);
        Assert.Equal(browserStarts ? [] : [Settings.NoBrowserText], toasts);
        // The hub's events are static, so a handler left on would go on collecting toasts from
        // later tests.
        EventsManager.ShowNotification -= onToast;
    }
}

/// <summary>The camera speed slider, moved with the pointer in the real garden, sets how far the same drag turns the view.</summary>
public sealed class CameraSpeedTests : IDisposable
{
    private readonly ContentHost content = new(withScenes: true);

    public CameraSpeedTests()
    {
        TutorialManager.isTutorial = true; // no timed spawns
        GameScenes.BuildGame(content.Host, content.Host.Scenes.CreateEmpty("garden"));
        content.Host.Step();
    }

    public void Dispose() => content.Dispose();

    /// <summary>Degrees the view turns for the same sideways drag over ten frames.</summary>
    private float Turn()
    {
        var camera = GameObject.FindObjectOfType<ZQCameraFollow>()!;
        float before = VectorMath.Heading(camera.PlanarDirection);
        content.Host.Input.SetAxis("Mouse X", 0.5f);
        content.Host.Step(10);
        // The axis keeps its value until it is set again; without this the drag would run on into
        // whatever is measured next.
        content.Host.Input.SetAxis("Mouse X", 0f);
        content.Host.Step();
        // The signed shortest angle copes with passing north: from 350° to 40° reads as 50°. It
        // can only tell turns of less than half a circle.
        return Mathf.DeltaAngle(before, VectorMath.Heading(camera.PlanarDirection));
    }

    /// <summary>A window pixel (origin top left) of a point on a screen canvas.</summary>
    private Vector2 Pixel(Canvas canvas, Vector2 p) => new(p.X * canvas.scaleFactor, content.Host.Device.screenHeight - p.Y * canvas.scaleFactor);

    /// <summary>
    /// Takes window pixels. The press gets a frame of its own before the pointer moves, then five
    /// equal moves follow, the last exactly on the target, and the release comes a frame later.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        var input = content.Host.Input;
        input.pointerPosition = from;
        input.pointerDown = true;
        content.Host.Step();
        for (int i = 1; i <= 5; i++)
        {
            input.pointerPosition = Vector2.Lerp(from, to, i / 5f);
            content.Host.Step();
        }
        input.pointerDown = false;
        content.Host.Step();
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void Moving_the_slider_sets_the_sensitivity_at_once_and_the_view_turns_that_much_faster(float along)
    {
        float atDefault = Turn();
        // Axis 0.5 × default sensitivity 10 × 10 frames = 50°.
        Assert.Equal(0.5f * 10f * 10f, atDefault, 1);

        var screens = GameObject.FindObjectOfType<UIManager>()!;
        EventsManager.HandleActivePanel?.Invoke(Panels.Setting, true);
        // The slider's rectangle is read below, so the card must have finished growing to its full
        // size.
        content.Host.StepSeconds(UIPanel.AnimDuration + 0.05f);
        var settings = (Settings)screens.activePanel!;
        var slider = settings.sensitivitySlider!;
        var rect = slider.GetComponent<RectTransform>()!.CanvasRect;
        var canvas = slider.gameObject.GetComponentInParent<Canvas>()!;
        float y = rect.y + rect.height / 2;
        Drag(Pixel(canvas, new Vector2(rect.x + rect.width * 0.5f, y)), Pixel(canvas, new Vector2(rect.x + rect.width * along, y)));

        // The value runs in a straight line along the slider's width: 0.25 is a quarter of the way
        // from the minimum to the maximum, and 1 is the maximum.
        float expected = SettingsSetup.MinSensitivity + (SettingsSetup.MaxSensitivity - SettingsSetup.MinSensitivity) * along;
        Assert.Equal(expected, slider.value, 2);
        Assert.Equal(expected, GamePrefs.Sensitivity, 2);
        // Back to the garden, so the second turn is measured under the same conditions as the
        // first.
        settings.back!.Click();
        content.Host.StepSeconds(UIPanel.AnimDuration + 0.05f);

        // The turn grows in proportion to the sensitivity: 50° × expected / 10, or 5° for each
        // unit over the same drag.
        Assert.Equal(atDefault * expected / 10f, Turn(), 1);
    }
}
