/*
 * Pins how AnalyticsManager behaves as a singleton: reading Instance takes a live one or makes
 * one, a later copy destroys its own object, and a destroyed one is replaced. Each test runs on
 * its own TestHost.
 */
using Garden.Game.Services;

namespace Garden.Game.Tests.Services;

public class GenericSingletonClassTests : IDisposable
{
    private readonly TestHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Searches the persistent scene as well as the active one, inactive children included, so a
    /// stray second manager is counted wherever it sits.
    /// </summary>
    private static List<AnalyticsManager> All() =>
        GameHost.Current.Scenes.persistent.GetRootGameObjects().Concat(GameHost.Current.Scenes.activeScene!.GetRootGameObjects())
            .SelectMany(o => o.GetComponentsInChildren<AnalyticsManager>(true)).Where(m => !m.IsDestroyed).ToList();

    [Fact]
    public void Reading_the_instance_before_any_exists_makes_exactly_one_named_after_its_type_that_outlives_the_scene()
    {
        var first = AnalyticsManager.Instance;
        Assert.Same(first, AnalyticsManager.Instance);
        Assert.Equal(nameof(AnalyticsManager), first.gameObject.name);
        Assert.Single(All());
        Assert.True(first.TimeSpentAnalytics);

        // An object owned by the old scene would go with it, so the same live instance afterwards
        // shows it is kept elsewhere.
        game.host.Scenes.CreateEmpty("next");
        Assert.Same(first, AnalyticsManager.Instance);
        Assert.False(first.gameObject.IsDestroyed);
    }

    [Fact]
    public void A_second_one_made_later_takes_its_own_object_down()
    {
        var first = AnalyticsManager.Instance;
        var second = new GameObject("Another").AddComponent<AnalyticsManager>();
        // No frame is stepped first, so the takedown must happen within AddComponent.
        Assert.True(second.gameObject.IsDestroyed);
        Assert.Same(first, AnalyticsManager.Instance);
        Assert.Single(All());
    }

    [Fact]
    public void One_already_in_the_scene_is_the_instance_and_a_destroyed_one_is_replaced()
    {
        var placed = new GameObject("Placed").AddComponent<AnalyticsManager>();
        Assert.Same(placed, AnalyticsManager.Instance);
        GameObject.Destroy(placed.gameObject);
        var made = AnalyticsManager.Instance;
        Assert.NotSame(placed, made);
        Assert.False(made.IsDestroyed);
    }
}
