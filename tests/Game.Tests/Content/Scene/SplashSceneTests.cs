/*
 * Loads the splash scene by its build index and steps the host through simulated time, checking
 * the loading bar midway and the scene change at the end. The texts and the filled image are
 * collected once, right after loading, and read again later, so the steps must run in this order.
 */
using Garden.Game.Content;

namespace Garden.Game.Tests.Content;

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
        // Single also fails when the splash holds no filled image or more than one.
        var fill = scene.GetRootGameObjects().SelectMany(o => o.GetComponentsInChildren<Image>()).Single(i => i.type == ImageType.Filled);

        // Four seconds bring the bar to about one half; the tolerance and the two accepted text
        // prefixes allow for stepping.
        host.StepSeconds(4f);
        Assert.InRange(fill.fillAmount, 0.4f, 0.6f);
        Assert.Contains(texts, t => t.text.StartsWith("Loading 4") || t.text.StartsWith("Loading 5"));
        Assert.Equal("Splash", host.Scenes.activeScene!.name);

        // At 8.2 seconds in all, two further frames let the scene change finish.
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
}
