using Garden.Game.Core;

namespace Garden.Game.Tests.Content;

/// <summary>
/// The progress of a player who finished the tutorial: it is stored as done, and the first lane and the first slot
/// that it gave stay open. A garden built on it plays as it does for the rest of the game.
/// </summary>
public static class PastTheTutorial
{
    public static void Store()
    {
        GamePrefs.Tutorial = 1;
        GamePrefs.SetArea(0, 1);
        GamePrefs.SetSlot(0, 1);
    }
}
