namespace Garden.Game.Core;

/// <summary>
/// The game's own state behind its static-looking members: the event hub (<see cref="EventsManager"/>), the
/// tutorial flags (<see cref="TutorialManager.isTutorial"/>), the picture of the next notification, the live cash
/// counters and the loaded save (<see cref="SaveManager.Instance"/>); the ad layer and the services keep theirs in their own folders. There is one
/// per host, made on first use and dropped when the host is disposed, so the next start (or a test running beside
/// this one) begins from nothing. Which host a static member means is the engine's rule, described on
/// <see cref="GameHost"/>: the calling thread's current host, which inside a frame is the host running it.
/// </summary>
public sealed class GameState
{
    /// <summary>The current host's game state.</summary>
    public static GameState Current => GameHost.Current.State<GameState>();

    internal readonly EventHub events = new();

    internal bool isTutorial;
    internal TutorialTasks currentTutorial;
    /// <summary>The mark the current tutorial step's guide line ends on, or none.</summary>
    internal Transform? tutorialTarget;

    internal Sprite? activeSprite;

    internal bool plantPanelActive, brainrotPanelActive;

    internal int liveCashCounters;

    /// <summary>The panels open, in the order they opened: the last one still shown is in front.</summary>
    internal readonly List<Screens.UIPanel> openPanels = new();
    /// <summary>The pause menu the settings or the controls were opened from: the game stays paused behind them, and their way back leads to it.</summary>
    internal Screens.PauseMenu? pausedBehind;

    internal SaveManager? save;
    internal string? savePath;
    internal KeptFile? saveFile;
    /// <summary>There was a save file when the game started (read whole, in part, or not at all).</summary>
    internal bool saveFound;
}
