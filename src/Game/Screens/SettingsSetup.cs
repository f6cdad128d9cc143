using System.Collections.Immutable;
using System.Numerics;
using Garden.Game.Content.Looks;
using Garden.Game.Core;

namespace Garden.Game.Screens;

/// <summary>
/// The settings panel's card: a row each for the sound and music switches, the camera speed and the 3D view's quality,
/// and the privacy policy button at the bottom. Labels sit on the left half of the card, controls on the right half.
/// </summary>
public static class SettingsSetup
{
    public static readonly Vector2 CardSize = new(1000, 800);
    /// <summary>The sensitivity slider's range: the stored default, 10, sits in its middle.</summary>
    public const float MinSensitivity = 1f, MaxSensitivity = 19f;

    private const float LabelX = -250f, ControlX = 210f;
    private static readonly Color PrivacyColour = Color.Rgb(90, 140, 220);
    private static readonly Color ChosenColour = Color.Rgb(88, 190, 92);
    private static readonly Color OtherColour = Color.Rgb(150, 152, 162);
    /// <summary>The quality buttons' labels, by <see cref="GraphicsQuality"/> value.</summary>
    private static readonly ImmutableArray<string> QualityLabels = ["Auto", "High", "Medium", "Low"];

    public static Settings Build(Transform parent, AudioMixer? mixer, string privacyPolicyUrl)
    {
        var (settings, card) = PanelFrame.Build<Settings>(parent, "Settings", "Settings", CardSize, s =>
        {
            s.audioMixer = mixer;
            s.privacyPolicyUrl = privacyPolicyUrl;
            s.onHighightSprite = GameStatHandler.GetSpriteFromResources(ContentPaths.SwitchOnHighlight);
            s.offHighightSprite = GameStatHandler.GetSpriteFromResources(ContentPaths.SwitchOffHighlight);
            s.onDimSprite = GameStatHandler.GetSpriteFromResources(ContentPaths.SwitchOnDim);
            s.offDimSprite = GameStatHandler.GetSpriteFromResources(ContentPaths.SwitchOffDim);
        });

        RowLabel(card, "SoundLabel", 200, "Sound");
        (settings.soundButton, settings.soundOnImg, settings.soundOffImg) = Switch(card, "SoundSwitch", 200);
        RowLabel(card, "MusicLabel", 315, "Music");
        (settings.musicButton, settings.musicOnImg, settings.musicOffImg) = Switch(card, "MusicSwitch", 315);
        RowLabel(card, "SensitivityLabel", 430, "Camera speed");
        settings.sensitivitySlider = UiKit.Slider(card, "SensitivitySlider", Row(430, new Vector2(440, 64)), MinSensitivity, MaxSensitivity, GamePrefs.Sensitivity);
        RowLabel(card, "QualityLabel", 545, "Quality");
        QualityRow(card, 545);
        settings.privacyButton = UiKit.Button(card, "PrivacyButton", UiSpot.Centred(new Vector2(0.5f, 0f), new Vector2(420, 96), new Vector2(-230, 85)), "Privacy Policy", null, PrivacyColour, 40f);
        var controls = settings.controlsButton = UiKit.Button(card, "ControlsButton", UiSpot.Centred(new Vector2(0.5f, 0f), new Vector2(420, 96), new Vector2(230, 85)), "Controls", null, PrivacyColour, 40f);
        controls.onClick.AddListener(() => EventsManager.HandleActivePanel?.Invoke(Panels.Controls, true));
        settings.gameObject.AddComponent<NavigationGroup>(n => n.cancel = settings.back);
        return settings;
    }

    /// <summary>Four buttons side by side across the control half of the row, the stored level lit.</summary>
    private static QualityChoice QualityRow(Transform card, float y)
    {
        var row = new GameObject("QualityChoice", card);
        Row(y, new Vector2(440, 64)).ApplyTo(row.AddComponent<RectTransform>());
        row.SetActive(false);
        var buttons = new Button?[QualityLabels.Length];
        const float width = 104f, gap = 8f;
        for (int i = 0; i < buttons.Length; i++)
        {
            float x = (i - (buttons.Length - 1) * 0.5f) * (width + gap);
            buttons[i] = UiKit.Button(row.transform, "Quality" + QualityLabels[i], UiSpot.Centred(new Vector2(0.5f, 0.5f), new Vector2(width, 64), new Vector2(x, 0)), QualityLabels[i], null, OtherColour, 26f);
        }
        var choice = row.AddComponent<QualityChoice>(q => { q.buttons = buttons; q.chosenColour = ChosenColour; q.otherColour = OtherColour; });
        row.SetActive(true);
        return choice;
    }

    /// <summary>A spot for a control centred <paramref name="y"/> below the card's top, on its right half.</summary>
    public static UiSpot Row(float y, Vector2 size) => UiSpot.Centred(new Vector2(0.5f, 1f), size, new Vector2(ControlX, -y));

    public static Text RowLabel(Transform card, string name, float y, string text)
    {
        var label = UiKit.Label(card, name, UiSpot.Centred(new Vector2(0.5f, 1f), new Vector2(400, 70), new Vector2(LabelX, -y)), text, 46, PanelFrame.InkColour, bold: true);
        label.alignment = TextAnchor.MiddleLeft;
        label.outlineWidth = 0f;
        return label;
    }

    /// <summary>
    /// A switch: one button holding its "on" half (growing leftwards from the middle) and its "off" half (growing
    /// rightwards), each labelled; the panel gives the halves their pictures and sizes.
    /// </summary>
    private static (Button button, Image on, Image off) Switch(Transform card, string name, float y)
    {
        var go = new GameObject(name, card);
        Row(y, new Vector2(SwitchPictures.HighlightWidth * 2, SwitchPictures.HighlightHeight)).ApplyTo(go.AddComponent<RectTransform>());
        var button = go.AddComponent<Button>();
        var middle = new Vector2(0.5f, 0.5f);
        var on = Half(go.transform, "On", "ON", UiSpot.At(middle, new Vector2(SwitchPictures.DimWidth, SwitchPictures.DimHeight), pivot: new Vector2(1f, 0.5f)));
        var off = Half(go.transform, "Off", "OFF", UiSpot.At(middle, new Vector2(SwitchPictures.DimWidth, SwitchPictures.DimHeight), pivot: new Vector2(0f, 0.5f)));
        return (button, on, off);
    }

    private static Image Half(Transform parent, string name, string text, UiSpot at)
    {
        var half = UiKit.Picture(parent, name, at, null);
        half.preserveAspect = false;
        UiKit.Label(half.transform, "Label", UiSpot.Fill, text, 34, Color.white, bold: true);
        return half;
    }
}
