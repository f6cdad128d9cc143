using Garden.Platform;
using Garden.Game.Ads;
using Garden.Game.Core;

namespace Garden.Game.Tests.Ads;

/// <summary>The house ads the ad layer serves in the game: what the player has bought is no longer advertised.</summary>
public sealed class HouseAdTests
{
    /// <summary>The titles of <paramref name="count"/> banner fills served now.</summary>
    private static List<string> Served(AdLayerRig rig, int count)
    {
        var titles = new List<string>();
        for (int i = 0; i < count; i++)
            rig.platform.AdServer.Request(AdFormat.Banner, fill => { if (fill.Creative is { } ad) titles.Add(ad.Title); });
        rig.Run(2);
        return titles;
    }

    [Fact]
    public void A_land_is_advertised_until_it_is_bought_and_never_after()
    {
        using var rig = new AdLayerRig();
        var before = Served(rig, 400);
        Assert.Contains("Land 2", before);
        Assert.Contains("Land 3", before);

        GamePrefs.SetArea(1, 1);
        var after = Served(rig, 400);
        Assert.DoesNotContain("Land 2", after);
        Assert.Contains("Land 3", after);
        Assert.Equal(400, after.Count); // a bought land's draw falls to the next ad, not to no fill
    }
}
