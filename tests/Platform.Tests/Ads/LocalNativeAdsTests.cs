/*
 * Checks that an in-world ad surface fetches once per arming and earns only for ads that are seen,
 * by approaching, hiding and rearming it while the server's clock is stepped.
 */
namespace Garden.Platform.Tests;

public sealed class LocalNativeAdsTests
{
    [Fact]
    public void An_in_world_surface_fetches_on_approach_once_until_rearmed_and_earns_only_when_seen()
    {
        using var rig = new AdRig(AdRig.Change(AdRig.Quick(), AdFormat.NativeSurface, f => f with { Ecpm = 2 }));
        var package = new LocalNativeAds(rig.server, rig.Host.Log);
        var surface = package.CreateSurface("billboard");
        int fetched = 0;
        var impressions = new List<AdInfo>();
        surface.Fetched += _ => fetched++;
        surface.Impression += i => impressions.Add(i);

        surface.Approach();
        // The first approach disarms the surface, so this one must not fetch again.
        surface.Approach();
        rig.Host.StepSeconds(1);
        Assert.Equal((1, 1), (fetched, impressions.Count));
        // An eCPM of 2 pays 2 / 1000 for one impression.
        Assert.Equal(0.002, impressions[0].Revenue, 12);
        Assert.False(surface.Armed);

        surface.Hide(true);
        // Without rearming, the next approach would be ignored and the fetch count would stay at
        // 1.
        surface.ResetFetchCondition();
        surface.Approach();
        rig.Host.StepSeconds(1);
        Assert.Equal((2, 1), (fetched, impressions.Count));   // fetched while a panel hides it: not seen yet

        surface.Hide(false);
        rig.Host.Step(2);
        Assert.Equal(2, impressions.Count);
    }
}
