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
        var fill = scene.GetRootGameObjects().SelectMany(o => o.GetComponentsInChildren<Image>()).Single(i => i.type == ImageType.Filled);

        host.StepSeconds(4f);
        Assert.InRange(fill.fillAmount, 0.4f, 0.6f);
        Assert.Contains(texts, t => t.text.StartsWith("Loading 4") || t.text.StartsWith("Loading 5"));
        Assert.Equal("Splash", host.Scenes.activeScene!.name);

        host.StepSeconds(4.2f);
        host.Step(2);
        Assert.Equal("Game", host.Scenes.activeScene!.name);
        Assert.NotNull(GameObject.Find("Garden"));
        Assert.NotNull(GameObject.FindWithTag("MainCamera"));
        // The defeat notification's pictures were painted during the splash, not on the first defeat of each kind.
        for (int k = 0; k < CatalogueNames.BrainrotCount; k++)
            Assert.True(host.Assets.IsBuilt(GameStatHandler.BrainrotImagePath + CatalogueNames.DisplayName(k)), CatalogueNames.DisplayName(k));
        Assert.DoesNotContain(content.Log, l => l.Contains("not found") || l.Contains("failed"));
    }

    [Fact]
    public void Once_everything_is_loaded_the_start_button_goes_on_at_once_and_before_that_there_is_none()
    {
        var host = content.Host;
        var scene = host.Scenes.LoadNow(GameScenes.SplashBuildIndex);
        var start = scene.GetRootGameObjects().SelectMany(o => o.GetComponentsInChildren<Button>(true)).Single(b => b.name == "StartButton");
        var progress = scene.GetRootGameObjects().Select(o => o.GetComponent<SplashProgress>()).Single(p => p != null)!;
        Assert.Equal(GameScenes.StartKey, start.shortcut);

        host.Step(3);
        Assert.False(progress.Prepared);
        Assert.False(start.gameObject.activeInHierarchy);
        start.Click();
        host.Step(2);
        Assert.Equal("Splash", host.Scenes.activeScene!.name);

        Assert.True(host.StepUntil(() => progress.Prepared, maxFrames: 200));
        host.Step();
        Assert.True(start.gameObject.activeInHierarchy);
        Assert.InRange(progress.progress, 0f, 0.9f);
        start.Click();
        host.Step(2);
        Assert.Equal("Game", host.Scenes.activeScene!.name);
    }

    [Fact]
    public void A_run_that_does_nothing_waits_the_whole_splash_even_with_everything_loaded()
    {
        var host = content.Host;
        host.Scenes.LoadNow(GameScenes.SplashBuildIndex);
        host.StepSeconds(SplashHandler.SplashSeconds - 0.1f);
        Assert.Equal("Splash", host.Scenes.activeScene!.name);
        host.StepSeconds(0.2f);
        host.Step();
        Assert.Equal("Game", host.Scenes.activeScene!.name);
    }
}
