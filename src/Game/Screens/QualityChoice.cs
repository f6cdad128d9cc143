using Garden.Game.Core;

namespace Garden.Game.Screens;

/// <summary>
/// The settings panel's quality row: a button per level (automatic, high, medium, low), the chosen one lit. A choice
/// is stored at once, and the window draws the 3D view at that level from its next frame.
/// </summary>
public class QualityChoice : Behaviour
{
    /// <summary>One button per level, indexed by <see cref="GraphicsQuality"/> value.</summary>
    public Button?[] buttons = new Button?[Enum.GetValues<GraphicsQuality>().Length];
    public Color chosenColour = Color.white;
    public Color otherColour = Color.gray;

    protected override void Start()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            var level = (GraphicsQuality)i;
            buttons[i]?.onClick.AddListener(() => Choose(level));
        }
        Show();
    }

    // The stored choice may have changed since the panel was last open.
    protected override void OnEnable() => Show();

    public void Choose(GraphicsQuality level)
    {
        EventsManager.PlaySFX?.Invoke(SFXClips.Click);
        QualitySettings.quality = level;
        Show();
    }

    /// <summary>Lights the button of the stored level and dims the others.</summary>
    public void Show()
    {
        var chosen = QualitySettings.quality;
        for (int i = 0; i < buttons.Length; i++)
        {
            var face = buttons[i]?.GetComponent<Image>();
            if (face != null) face.color = i == (int)chosen ? chosenColour : otherColour;
        }
    }
}
