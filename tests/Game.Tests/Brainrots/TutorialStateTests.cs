using Garden.Game.Core;
using Garden.Game.Screens;

namespace Garden.Game.Tests.Brainrots;

public class StarterGardenTests : IDisposable
{
    private readonly global::Garden.Tests.TestHost test = new();
    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData(0, 1)] // tutorial not finished: the first area and slot are given
    [InlineData(1, 0)] // finished: nothing is handed out again
    public void Starter_area_and_slot_follow_the_tutorial_flag(int tutorialDone, int expectedUnlock)
    {
        GamePrefs.Tutorial = tutorialDone;
        new GameObject("TutorialManager").AddComponent<TutorialManager>();
        Assert.Equal(expectedUnlock, GamePrefs.GetArea(0));
        Assert.Equal(expectedUnlock, GamePrefs.GetSlot(0));
        Assert.Equal(0, GamePrefs.GetArea(1));
    }
}
