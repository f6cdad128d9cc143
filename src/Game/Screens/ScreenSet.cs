using Garden.Game.Shops;

namespace Garden.Game.Screens;

/// <summary>What the screens' set-up made: the panel manager and the gameplay screen that the player's buttons go on.</summary>
public sealed class ScreenSet
{
    public UIManager manager = null!;
    public Gameplay gameplay = null!;
    public Button settingsButton = null!;
    public Settings settings = null!;
    /// <summary>The gameplay screen's Menu button: Escape there opens the pause menu.</summary>
    public Button menuButton = null!;
}
