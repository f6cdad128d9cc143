/*
 * Checks scene changes: when a requested load takes place, what is torn down and what survives.
 * Two scenes each create one Recorder, whose lifecycle calls go into a shared static log that the
 * tests compare in order. LoadNow sets up the first scene at once, while LoadScene leaves its
 * request for the next host step.
 */
namespace Garden.Engine.Tests;

public sealed class SceneTests : IDisposable
{
    private readonly TestHost game = new();
    /// <summary>
    /// The log is static and outlives a test, so entries from an earlier one must be removed first.
    /// </summary>
    public SceneTests() => Recorder.Log.Clear();
    public void Dispose() => game.Dispose();

    private SceneManager Scenes => game.host.Scenes;

    private void RegisterSplashAndGame()
    {
        // The order of registration sets the build index: Splash is 0 and Game is 1.
        Scenes.Register(new SceneDefinition("Splash", _ => new GameObject("logo").AddComponent<Recorder>(r => r.label = "logo")));
        Scenes.Register(new SceneDefinition("Game", _ => new GameObject("garden").AddComponent<Recorder>(r => r.label = "garden")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_load_asked_for_during_a_frame_happens_at_the_start_of_the_next_one(bool byName)
    {
        RegisterSplashAndGame();
        Scenes.LoadNow(0);
        game.host.Step(1, 0.005f); // short frames: no physics step in this story
        Recorder.Log.Clear();

        if (byName) Scenes.LoadScene("Game"); else Scenes.LoadScene(1);
        // The request alone changes nothing; the old scene stays active until the step.
        Assert.Equal("Splash", Scenes.activeScene!.name);

        game.host.Step(1, 0.01f);
        Assert.Equal(("Game", 1), (Scenes.activeScene!.name, Scenes.activeScene.buildIndex));
        // The old scene is taken down completely before the new one awakes, and the new object
        // gets its first Start and Update in that same frame.
        Assert.Equal(new[] { "logo.OnDisable", "logo.OnDestroy", "garden.Awake", "garden.OnEnable", "garden.Start", "garden.Update", "garden.LateUpdate" }, Recorder.Log);
    }

    [Fact]
    public void Objects_marked_to_survive_keep_running_through_a_scene_change()
    {
        RegisterSplashAndGame();
        Scenes.LoadNow(0);
        var keeper = new GameObject("ads");
        keeper.AddComponent<Recorder>(r => r.label = "ads");
        GameObject.DontDestroyOnLoad(keeper);
        game.host.Step();
        Recorder.Log.Clear();

        Scenes.LoadScene("Game");
        game.host.Step(1, 0.01f);

        // The prefix covers OnDisable, OnDestroy and OnEnable, so the kept object may not even be
        // switched off and on again.
        Assert.DoesNotContain(Recorder.Log, s => s.StartsWith("ads.On"));
        Assert.Contains("ads.Update", Recorder.Log);
        Assert.Same(keeper, GameObject.Find("ads"));
        Assert.Null(GameObject.Find("logo"));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_scene_outside_the_build_list_is_an_error_and_nothing_changes(int index)
    {
        RegisterSplashAndGame();
        Scenes.LoadNow(0);
        Scenes.LoadScene(index);
        Scenes.LoadScene("Nowhere");
        game.host.Step();
        Assert.Equal("Splash", Scenes.activeScene!.name);
        // One error is for the index and one for the unknown name; neither request throws or
        // unloads the current scene.
        Assert.Equal(2, game.Messages(LogType.Error).Count);
    }
}
