/*
 * Loads the splash scene and steps the host's clock to check the two ways on to the scene named
 * "Game": waiting out the splash, or pressing the start key once loading is done. Time in the
 * scene moves as the tests step it, so seconds and frames here are game time. The tests find the
 * bar, label and button by image type, text prefix and object name, which makes those part of what
 * the splash must keep.
 */
using Garden.Game.Core;
using Garden.Game.Screens;
using Garden.Game.Scenes;

using Garden.Game.Tests.Content;

namespace Garden.Game.Tests.Scenes;

public sealed class SplashSceneTests : IDisposable
{
    private readonly ContentHost content = new(withScenes: true);
    public void Dispose() => content.Dispose();

    [Fact]
    public void The_splash_shows_the_name_fills_its_bar_and_leads_into_the_garden()
    {
        var host = content.Host;
        var scene = host.Scenes.LoadNow(GameScenes.SplashBuildIndex);
        Assert.Equal("Splash", scene.name);
        var texts = scene.GetRootGameObjects().SelectMany(o => o.GetComponentsInChildren<Text>()).ToList();
        Assert.Contains(texts, t => t.text == "Brainrot Garden");
        // Single throws on none or several, so adding a second filled image to the splash breaks
        // this lookup.
        var fill = scene.GetRootGameObjects().SelectMany(o => o.GetComponentsInChildren<Image>()).Single(i => i.type == ImageType.Filled);

        // Found by its prefix once and then held, so the later check reads the same label after
        // its text has changed.
        var label = texts.Single(t => t.text.StartsWith("Loading ", StringComparison.Ordinal));
        host.StepSeconds(4f);
        Assert.Equal(1f, fill.fillAmount);
        Assert.Equal("Loading 100%", label.text);
        Assert.Equal("Splash", host.Scenes.activeScene!.name);

        // With the 4 seconds before, this makes 8.2. The fixed waits fit only while SplashSeconds
        // lies between those two times.
        host.StepSeconds(4.2f);
        host.Step(2);
        Assert.Equal("Game", host.Scenes.activeScene!.name);
        Assert.NotNull(GameObject.Find("Garden"));
        Assert.NotNull(GameObject.FindWithTag("MainCamera"));
        // The defeat notification's pictures were painted during the splash, not on the first defeat of each kind.
        for (int k = 0; k < CatalogueNames.BrainrotCount; k++)
            Assert.True(host.Assets.IsBuilt(GameStatHandler.BrainrotImagePath + CatalogueNames.DisplayName(k)), CatalogueNames.DisplayName(k));
        // The log covers the splash and the garden's start together, so a failed load in either
        // scene fails the test.
        Assert.DoesNotContain(content.Log, l => l.Contains("not found") || l.Contains("failed"));
    }

    /// <summary>
    /// The bar and its label say how much is loaded, frame by frame: the start button comes exactly when they read
    /// full, never while they still say loading, and Enter (the key that presses a highlighted button) then goes on.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    public void The_start_button_comes_when_the_bar_reads_full_and_Enter_then_goes_on(int width, int height)
    {
        var host = content.Host;
        // The size is set before the scene loads, so the splash is laid out for it from the
        // beginning.
        host.Device.screenWidth = width;
        host.Device.screenHeight = height;
        var scene = host.Scenes.LoadNow(GameScenes.SplashBuildIndex);
        // The button starts inactive, so the search must include inactive objects; without true,
        // Single would find nothing and throw.
        var start = scene.GetRootGameObjects().SelectMany(o => o.GetComponentsInChildren<Button>(true)).Single(b => b.name == "StartButton");
        // GetComponent looks at the root objects themselves, so SplashProgress has to sit on a
        // root and not on a child.
        var progress = scene.GetRootGameObjects().Select(o => o.GetComponent<SplashProgress>()).Single(p => p != null)!;
        var fill = scene.GetRootGameObjects().SelectMany(o => o.GetComponentsInChildren<Image>()).Single(i => i.type == ImageType.Filled);
        var label = scene.GetRootGameObjects().SelectMany(o => o.GetComponentsInChildren<Text>()).Single(t => t.text.StartsWith("Loading ", StringComparison.Ordinal));
        Assert.Equal(GameScenes.StartKey, start.shortcut);

        // Lapses are collected instead of asserted at once, so that a failure can list up to ten
        // bad frames together.
        var lapses = new List<string>();
        float lastFill = 0f;
        int frames = 0;
        // The condition is tested before each step, so the frame that shows the button is still
        // checked by the body. The 400-frame limit ends the loop if it never comes.
        for (; frames < 400 && !start.gameObject.activeInHierarchy; frames++)
        {
            host.Step();
            if (fill.fillAmount < lastFill) lapses.Add($"frame {frames}: the bar went back from {lastFill} to {fill.fillAmount}");
            lastFill = fill.fillAmount;
            bool full = label.text == "Loading 100%";
            // Button, label and bar must agree. "Loading 99%" beside a bar at 1 is a lapse, and so
            // is "Loading 100%" beside a bar at 0.996, so the label may not round up early.
            if (start.gameObject.activeInHierarchy != full || (fill.fillAmount >= 1f) != full)
                lapses.Add($"frame {frames}: \"{label.text}\", bar {fill.fillAmount:0.00}, start {(start.gameObject.activeInHierarchy ? "shown" : "hidden")}, everything loaded {progress.Prepared}");
        }
        Assert.True(start.gameObject.activeInHierarchy, "the start button came");
        Assert.True(frames > 3, "the splash had things to load over several frames");
        Assert.True(lapses.Count == 0, string.Join("\n", lapses.Take(10)));
        Assert.True(progress.Prepared);

        // The key is looked up from the action's current label, so the test follows the binding
        // instead of naming a key.
        host.Input.PressKey(host.Input.actions.Label(GameScenes.StartKey)!);
        host.Step(2);
        Assert.Equal("Game", host.Scenes.activeScene!.name);
    }

    [Fact]
    public void Before_everything_is_loaded_there_is_no_start_button_to_press()
    {
        var host = content.Host;
        var scene = host.Scenes.LoadNow(GameScenes.SplashBuildIndex);
        var start = scene.GetRootGameObjects().SelectMany(o => o.GetComponentsInChildren<Button>(true)).Single(b => b.name == "StartButton");
        var progress = scene.GetRootGameObjects().Select(o => o.GetComponent<SplashProgress>()).Single(p => p != null)!;
        // Three steps must leave loading unfinished; the frames > 3 check in the test above guards
        // the same margin.
        host.Step(3);
        Assert.False(progress.Prepared);
        Assert.False(start.gameObject.activeInHierarchy);
        // Click calls the button directly and the key goes through its shortcut, so both routes
        // must be refused while it is inactive.
        start.Click();
        host.Input.PressKey(host.Input.actions.Label(GameScenes.StartKey)!);
        host.Step(2);
        Assert.Equal("Splash", host.Scenes.activeScene!.name);
    }

    [Fact]
    public void A_run_that_does_nothing_waits_the_whole_splash_even_with_everything_loaded()
    {
        var host = content.Host;
        host.Scenes.LoadNow(GameScenes.SplashBuildIndex);
        // Stops 0.1 seconds short of the limit, and the next wait ends 0.1 past it, which pins the
        // scene change to that narrow window.
        host.StepSeconds(SplashHandler.SplashSeconds - 0.1f);
        Assert.Equal("Splash", host.Scenes.activeScene!.name);
        host.StepSeconds(0.2f);
        host.Step();
        Assert.Equal("Game", host.Scenes.activeScene!.name);
    }
}
