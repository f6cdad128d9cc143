namespace Garden.Game;

/// <summary>Leads a new player through the first seed and the first brainrot.</summary>
public class TutorialManager : Behaviour
{
    /// <summary>True while the tutorial runs; a scene without a tutorial manager plays as a normal run.</summary>
    public static bool isTutorial;
    public static TutorialTasks currentTutorial;
}
