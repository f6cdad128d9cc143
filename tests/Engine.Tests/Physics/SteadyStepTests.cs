using System.Numerics;

namespace Garden.Engine.Tests.PhysicsLayer;

public class SteadyStepTests : PhysicsFixture
{
    /// <summary>
    /// Counted on this thread only, so the figure is exact: a steady frame with a walking character, flying bodies
    /// crossing trigger tiles and a camera sweep must not feed the collector.
    /// </summary>
    [Fact]
    public void A_steady_frame_of_physics_allocates_nothing()
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
        Box("wall", new Vector3(3, 1, 0), new Vector3(1, 2, 10));
        for (int i = 0; i < 50; i++) Box("tile" + i, new Vector3(i % 10 - 5, 0.1f, i / 10 - 2), new Vector3(1, 0.2f, 1), trigger: true);
        for (int i = 0; i < 10; i++)
        {
            var rb = Body(Sphere("shot" + i, new Vector3(i - 5, 0.3f, -5), 0.2f, trigger: true), kinematic: false);
            rb.velocity = new Vector3(0, 0, 0.5f);
        }
        var player = new GameObject("player");
        player.AddComponent<CharacterController>();
        player.AddComponent<Walker>().velocity = new Vector3(1, 0, 1);
        var hits = new RaycastHit[32];
        host.Step(400); // every list and table has reached its size

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            host.Step(1);
            Physics.SphereCastNonAlloc(player.transform.position, 0.2f, Vector3.UnitX, hits, 10f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(host.Physics.TriggerPairCount > 0, "the shots should be crossing tiles while measured");
    }
}
