/*
 * Checks two timed components by stepping the host's clock instead of waiting in real time. The
 * Tips tests build their object inactive, fill in the fields and only then activate it, so the
 * component starts with its texts and label in place or, in one case, with the texts left out. The
 * loader test registers two small scenes and steps to either side of the delay.
 */
using Garden.Game.Screens;

namespace Garden.Game.Tests.Screens;

/// <summary>The rotating tip line and the delayed scene loader.</summary>
public sealed class TipsAndLoaderTests : IDisposable
{
    private readonly TestHost test = new();
    public void Dispose() => test.Dispose();

    [Fact]
    public void Tips_show_one_of_their_texts_at_once_and_another_draw_every_three_seconds_until_switched_off()
    {
        var go = new GameObject("Tip");
        go.SetActive(false);
        var label = go.AddComponent<Text>();
        string[] texts = ["a", "b", "c", "d"];
        var tips = go.AddComponent<Tips>(t => { t.tips = texts; t.tipText = label; });
        go.SetActive(true);

        var seen = new List<string> { label.text };
        for (int i = 0; i < 40; i++)
        {
            // Blanked before each interval: if no new tip were written, the empty string would be
            // recorded and fail the check against texts.
            label.text = "";
            test.host.StepSeconds(Tips.TipSeconds);
            seen.Add(label.text);
        }
        Assert.All(seen, t => Assert.Contains(t, texts));
        // A draw may repeat the one before, so the test asks only for two different texts among
        // the 41 recorded.
        Assert.True(seen.Distinct().Count() > 1, "the tips change");

        go.SetActive(false);
        Assert.Null(tips.topRoutine);
        label.text = "";
        test.host.StepSeconds(Tips.TipSeconds * 2);
        Assert.Equal("", label.text);
    }

    [Fact]
    public void Tips_without_texts_are_reported_and_start_nothing()
    {
        var go = new GameObject("Tip");
        go.SetActive(false);
        var tips = go.AddComponent<Tips>(t => t.tipText = go.AddComponent<Text>());
        go.SetActive(true);
        test.host.StepSeconds(Tips.TipSeconds * 2);
        Assert.Null(tips.topRoutine);
        Assert.Contains(test.Messages(LogType.Error), m => m.Contains("no tip texts"));
    }

    [Fact]
    public void The_scene_loader_loads_its_scene_by_name_after_its_delay()
    {
        var built = new List<string>();
        // Registration order gives the build index, so LoadNow(0) below opens Splash.
        test.host.Scenes.Register(new SceneDefinition("Splash", _ => built.Add("Splash")));
        test.host.Scenes.Register(new SceneDefinition("MainMenu", _ => built.Add("MainMenu")));
        test.host.Scenes.LoadNow(0);
        new GameObject("Loader").AddComponent<LoadSceneManager>();

        // Brackets the delay: still Splash at 2.9 seconds, MainMenu after 3.1 and one further
        // step.
        test.host.StepSeconds(2.9f);
        Assert.Equal("Splash", test.host.Scenes.activeScene!.name);
        test.host.StepSeconds(0.2f);
        test.host.Step();
        Assert.Equal("MainMenu", test.host.Scenes.activeScene!.name);
        Assert.Equal(["Splash", "MainMenu"], built);
    }
}
