namespace Garden.Game;

/// <summary>
/// Leads a new player through the first seed and the first brainrot. The guided steps arrive with the game's
/// screens; for now the manager gives a player who has not finished the tutorial the free starter area and slot,
/// so the first lane always exists, and the run plays as a normal one.
/// </summary>
public class TutorialManager : Behaviour
{
    /// <summary>True while the tutorial runs; a scene without a tutorial manager plays as a normal run.</summary>
    public static bool isTutorial { get => GameState.Current.isTutorial; set => GameState.Current.isTutorial = value; }
    public static TutorialTasks currentTutorial { get => GameState.Current.currentTutorial; set => GameState.Current.currentTutorial = value; }

    protected override void Awake()
    {
        if (GamePrefs.Tutorial != 0) return;
        GamePrefs.SetSlot(0, 1);
        GamePrefs.SetArea(0, 1);
    }
}
