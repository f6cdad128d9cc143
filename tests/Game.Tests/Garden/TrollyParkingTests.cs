using System.Numerics;
using Garden.Game.Tests.Content;
using Garden.Game.Content.Layout;
using Garden.Game.Core;
using Garden.Game.Garden;

namespace Garden.Game.Tests.Garden;

/// <summary>
/// The parked trolly across a bought lane's mouth, met by the real character walking the whole garden: the way out
/// of the lane is free, the trolly is offered to a player who walks up to it from the plaza, and it never parks
/// where the character stands.
/// </summary>
public sealed class TrollyParkingTests : IDisposable
{
    private readonly WholeGarden g = new();
    private readonly List<Buyable> asked = new();

    public TrollyParkingTests() => EventsManager.TryingToUnlockBuyable += asked.Add;

    public void Dispose()
    {
        EventsManager.TryingToUnlockBuyable -= asked.Add;
        g.Dispose();
    }

    private Vector3 Position => g.player.transform.position;
    private AreaLayout Lane(int id) => g.layout.areas[id];
    private Area AreaOf(int id) => Lane(id).root.GetComponent<Area>()!;
    /// <summary>Where the plaza begins below a lane: just past the parking spot's volume.</summary>
    private static float PlazaZ => GardenPlan.ParkingZ - Area.ParkingSize.Z;

    [Fact]
    public void Walking_out_of_a_bought_lane_down_its_middle_reaches_the_plaza_and_offers_nothing()
    {
        var area = AreaOf(0);
        g.Teleport(new Vector3(Lane(0).root.position.X, 0, GardenPlan.LaneMouthZ + 4f));
        bool out_ = g.Walk(0, -1, () => Position.Z < PlazaZ, maxSteps: 300);
        Assert.True(out_, $"the parked trolly held the character at z = {Position.Z}");
        Assert.DoesNotContain(area, asked);
        g.Steps(2);
        Assert.True(Lane(0).trollyBody.enabled, "the trolly stays passable after the character has gone");
    }

    [Fact]
    public void Walking_up_to_the_parked_trolly_from_the_plaza_offers_it_and_the_trolly_stands_solid()
    {
        var area = AreaOf(0);
        g.Teleport(new Vector3(Lane(0).root.position.X, 0, PlazaZ - 4f));
        g.Walk(0, 1, () => false, maxSteps: 150);
        Assert.Equal(new Buyable[] { area }, asked);
        Assert.True(Position.Z < Lane(0).trollyBody.bounds.min.Z, $"walked into the parked trolly to z = {Position.Z}");
    }

    public static TheoryData<string> Arrivals => new() { "bought from where it parks", "back from its run" };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void A_trolly_never_parks_on_the_character(string arrival)
    {
        int id = arrival.StartsWith("bought") ? 1 : 0;
        var area = AreaOf(id);
        var trolly = Lane(id).trolly;
        var spot = area.transform.TransformPoint(area.startPos) with { Y = 0 };
        if (arrival.StartsWith("bought"))
        {
            g.Teleport(spot);
            area.Unlocked();
        }
        else
        {
            area.MoveTrolly();
            g.Host.StepSeconds(1f);
            g.Teleport(spot);
            g.Host.StepSeconds(Area.TrollyRunSeconds);
            Assert.False(area.trollyMoving);
        }
        g.Steps(2);
        Assert.False(trolly.activeInHierarchy, "the trolly parked on the character");

        g.Walk(0, -1, () => Position.Z < PlazaZ, maxSteps: 300);
        g.Steps(2);
        Assert.True(trolly.activeInHierarchy, "the trolly never came back once its place was clear");
        Assert.Equal(area.startPos, trolly.transform.localPosition);
        Assert.True(Lane(id).trollyBody.enabled);
    }
}
