/*
 * Checks the physics queries (rays, sphere sweeps, sphere overlaps, bounds and closest points)
 * against distances worked out by hand. Tests place colliders with the fixture's helpers, or with
 * Make where capsules and scaling are needed, and query straight away without stepping the host. A
 * query therefore has to see the collider's present transform, active state and enabled flag, not
 * those of the last physics step. In the tables an expected distance of -1 stands for a miss.
 */
using System.Numerics;

namespace Garden.Engine.Tests.PhysicsLayer;

public class QueryTests : PhysicsFixture
{
    public enum Shape { Box, Sphere, CapsuleY, CapsuleX }

    /// <summary>
    /// Unscaled, the box and the sphere reach 1 from their centre. The capsule's height of 3
    /// includes its caps: with radius 0.5 the straight part runs from -1 to 1 along the axis and
    /// the tips lie at 1.5. CapsuleY leaves direction unset, so its rows also depend on Y being the
    /// default axis. Changing a size here invalidates the distances in the table below.
    /// </summary>
    private static Collider Make(Shape shape, Vector3 position, Vector3 scale, float yaw)
    {
        var go = new GameObject(shape.ToString());
        go.transform.SetPositionAndRotation(position, VectorMath.Euler(0, yaw, 0));
        go.transform.localScale = scale;
        return shape switch
        {
            Shape.Box => go.AddComponent<BoxCollider>(b => b.size = new Vector3(2, 2, 2)),
            Shape.Sphere => go.AddComponent<SphereCollider>(s => s.radius = 1f),
            Shape.CapsuleY => go.AddComponent<CapsuleCollider>(c => { c.radius = 0.5f; c.height = 3f; }),
            _ => go.AddComponent<CapsuleCollider>(c => { c.radius = 0.5f; c.height = 3f; c.direction = 0; }),
        };
    }

    // shape at (0,0,10) with scale and yaw; ray from originX/originY at z=0 along +Z; expected distance and normal z.
    [Theory]
    [InlineData(Shape.Box, 1f, 0f, 0f, 0f, 9f)]             // face at z = 9
    [InlineData(Shape.Box, 2f, 0f, 0f, 0f, 8f)]             // scale doubles the half size
    [InlineData(Shape.Box, 1f, 45f, 0f, 0f, 8.5858f)]       // a turned box shows its edge: 10 - √2
    [InlineData(Shape.Box, 1f, 0f, 1.5f, 0f, -1f)]          // passes beside it
    [InlineData(Shape.Sphere, 1f, 0f, 0f, 0f, 9f)]
    [InlineData(Shape.Sphere, 3f, 0f, 0f, 0f, 7f)]          // radius follows the largest scale axis
    [InlineData(Shape.Sphere, 1f, 0f, 0.6f, 0f, 9.2f)]      // off-centre: 10 - √(1 - 0.36)
    [InlineData(Shape.CapsuleY, 1f, 0f, 0f, 0.8f, 9.5f)]    // hits the body beside its axis
    [InlineData(Shape.CapsuleY, 1f, 0f, 0f, 1.2f, 9.5417f)] // hits the top cap: 10 - √(0.25 - 0.04)
    [InlineData(Shape.CapsuleY, 1f, 0f, 0f, 1.6f, -1f)]     // above its top (1.5)
    [InlineData(Shape.CapsuleX, 1f, 0f, 0.8f, 0f, 9.5f)]    // lying along X
    [InlineData(Shape.CapsuleX, 1f, 90f, 1.2f, 0f, -1f)]    // turned to lie along Z, the ray passes beside it
    [InlineData(Shape.CapsuleX, 1f, 90f, 0f, 0f, 8.5f)]     // ... and meets its end cap head on
    public void Ray_meets_each_shape_in_its_transform(Shape shape, float scale, float yaw, float x, float y, float expected)
    {
        var c = Make(shape, new Vector3(0, 0, 10), new Vector3(scale), yaw);
        bool hit = Physics.Raycast(new Vector3(x, y, 0), Vector3.UnitZ, out var h, 100f);
        if (expected < 0) { Assert.False(hit); return; }
        Assert.True(hit);
        Assert.Same(c, h.collider);
        Assert.Equal(expected, h.distance, 3);
        Assert.True(h.normal.Z < 0f, $"normal {h.normal} should face the ray");
        // The ray starts at z = 0 with a unit direction along Z, so the z of the hit point equals
        // the distance.
        Assert.True(Near(new Vector3(x, y, expected), h.point));
    }

    [Fact]
    public void Ray_takes_the_nearest_stops_at_its_length_and_skips_what_it_starts_in()
    {
        // The far box is created first, so a ray that returned the first collider by creation
        // order would fail here.
        Box("far", new Vector3(0, 0, 20), Vector3.One);
        var near = Box("near", new Vector3(0, 0, 10), Vector3.One);
        Assert.True(Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 5), out var h)); // direction need not be unit
        Assert.Same(near, h.collider);
        // The near box is 1 wide and its face lies at 9.5, so a ray of length 9 ends half a unit
        // short.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 9f));
        // This ray starts at the centre of the near box, which is passed over in favour of the one
        // behind it.
        Assert.True(Physics.Raycast(new Vector3(0, 0, 10), Vector3.UnitZ, out h));
        Assert.Equal("far", h.collider.name);
    }

    [Fact]
    public void Layers_and_triggers_filter_rays()
    {
        // All three boxes lie on the same ray, so the name that comes back shows which ones the
        // filter let through.
        Box("trigger", new Vector3(0, 0, 5), Vector3.One, trigger: true);
        Box("obstacle", new Vector3(0, 0, 10), Vector3.One, layer: Layers.Obstacle);
        Box("ground", new Vector3(0, 0, 15), Vector3.One, layer: Layers.Ground);

        // Without hitTriggers the ray passes the trigger, although that is the closest box.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        Assert.Equal("obstacle", h.collider.name);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out h, hitTriggers: true));
        Assert.Equal("trigger", h.collider.name);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out h, layerMask: LayerMask.GetMask(Layers.Ground)));
        Assert.Equal("ground", h.collider.name);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, layerMask: LayerMask.GetMask(Layers.Water)));
    }

    [Fact]
    public void Switched_off_or_disabled_colliders_are_not_hit()
    {
        var a = Box("a", new Vector3(0, 0, 5), Vector3.One);
        a.gameObject.SetActive(false);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        a.gameObject.SetActive(true);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        a.enabled = false;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // Enabled again before the destroy, so the last miss can only come from the destroy, which
        // has to take the collider out of queries without waiting for a step.
        a.enabled = true;
        GameObject.Destroy(a.gameObject);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    // A sphere of radius 0.5 swept along +Z from (x, y, 0) against a 2-unit box centred at z = 10.
    [Theory]
    [InlineData(0f, 0f, 8.5f, 0f, 0f, -1f)]                  // face on
    [InlineData(1.3f, 0f, 8.6f, 0.6f, 0f, -0.8f)]            // grazes the vertical edge: 10 - 1 - √(0.25 - 0.09)
    [InlineData(1.6f, 0f, -1f, 0f, 0f, 0f)]                  // passes beside the rounded edge
    [InlineData(1.3f, 1.3f, 8.7354f, 0.6f, 0.6f, -0.5292f)]  // meets the corner: 10 - 1 - √(0.25 - 2·0.09)
    public void Sphere_sweep_rounds_the_box_edges(float x, float y, float expected, float nx, float ny, float nz)
    {
        var box = Box("box", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        // The distance is how far the sphere's centre travels. At x = 1.3 the centre passes 0.3
        // outside the edge at x = 1, so contact comes √(0.25 - 0.09) = 0.4 before the face at z =
        // 9, after 8.6. The normal is the offset from edge to centre divided by the radius: 0.3 /
        // 0.5 = 0.6 and -0.4 / 0.5 = -0.8.
        bool hit = Physics.SphereCast(new Vector3(x, y, 0), 0.5f, Vector3.UnitZ, out var h, 50f);
        if (expected < 0) { Assert.False(hit); return; }
        Assert.True(hit);
        Assert.Same(box, h.collider);
        Assert.Equal(expected, h.distance, 3);
        Assert.True(Near(new Vector3(nx, ny, nz), h.normal, 2e-3f), $"normal {h.normal}");
        // The reported point lies on the box surface.
        Assert.True(Near(h.point, box.ClosestPoint(h.point), 1e-3f));
    }

    [Fact]
    public void Sphere_sweep_against_round_shapes_adds_the_radii()
    {
        Sphere("ball", new Vector3(0, 0, 10), 1f);
        Assert.True(Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var h));
        // 10 - (1 + 0.5): the centres are the sum of both radii apart at contact, while the hit
        // point lies on the ball's surface at z = 9.
        Assert.Equal(8.5f, h.distance, 3);
        Assert.True(Near(new Vector3(0, 0, 9), h.point));
    }

    [Fact]
    public void Sweep_started_inside_is_skipped_by_the_single_cast_and_reported_at_zero_by_the_all_hits_cast()
    {
        Box("around", Vector3.Zero, new Vector3(2, 2, 2));
        Box("ahead", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        Assert.True(Physics.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, out var h, 20f));
        Assert.Equal("ahead", h.collider.name);

        var hits = new RaycastHit[4];
        // Entries from n onward are not results, hence Take(n). Looking hits up by name leaves
        // their order open, and Single also fails if a collider is reported twice.
        int n = Physics.SphereCastNonAlloc(Vector3.Zero, 0.2f, Vector3.UnitZ, hits, 20f);
        Assert.Equal(2, n);
        Assert.Equal(0f, hits.Take(n).Single(x => x.collider.name == "around").distance);
        Assert.Equal(8.8f, hits.Take(n).Single(x => x.collider.name == "ahead").distance, 3);
        Assert.Equal(1, Physics.SphereCastNonAlloc(Vector3.Zero, 0.2f, Vector3.UnitZ, new RaycastHit[1], 20f)); // no more than the buffer
    }

    [Fact]
    public void Overlap_sphere_lists_touching_colliders_by_layer_and_trigger_choice()
    {
        Box("touching", new Vector3(1.4f, 0, 0), new Vector3(1, 1, 1));          // face at 0.9
        Box("apart", new Vector3(1.6f, 0, 0), new Vector3(1, 1, 1), layer: 3);   // face at 1.1
        // The centres are 1.9 apart and the radii add up to 2, so this one touches by 0.1.
        Sphere("zone", new Vector3(0, 1.9f, 0), 1f, trigger: true);
        Box("cornered", new Vector3(1.2f, 1.2f, 0), new Vector3(1, 1, 1), layer: 3); // corner at 0.7,0.7: 0.99 away
        // The null entry is stale content: the three names below only come out if OverlapSphere
        // empties the list before filling it.
        var found = new List<Collider> { null! };
        int n = Physics.OverlapSphere(Vector3.Zero, 1f, found);
        Assert.Equal(3, n);
        Assert.Equal(new[] { "touching", "zone", "cornered" }, found.Select(c => c.name));
        // OverlapSphere runs first, as an argument of Range, and refills the list before any name
        // is read. The mask drops "cornered" on layer 3, and includeTriggers drops "zone", which
        // is on layer 0.
        Assert.Equal(new[] { "touching" }, Enumerable.Range(0, Physics.OverlapSphere(Vector3.Zero, 1f, found, LayerMask.GetMask(0), includeTriggers: false)).Select(i => found[i].name));
    }

    [Fact]
    public void Bounds_and_closest_point_follow_the_transform()
    {
        var b = Box("b", new Vector3(5, 0, 0), new Vector3(2, 4, 2), rotation: VectorMath.Euler(0, 0, 90));
        // A quarter turn about Z swaps the X and Y sizes, so the half extents (1, 2, 1) become (2,
        // 1, 1), and adding (2, 0, 0) gives (4, 1, 1).
        Assert.True(Near(new Vector3(4, 1, 1), b.bounds.extents + new Vector3(2, 0, 0)));
        Assert.True(Near(new Vector3(5, 1, 0), b.ClosestPoint(new Vector3(5, 10, 0))));
        Assert.True(Near(new Vector3(7, 0, 0), b.ClosestPoint(new Vector3(10, 0, 0))));
    }
}
