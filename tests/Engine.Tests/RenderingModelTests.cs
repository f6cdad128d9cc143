/*
 * Checks the data that rendering works from, without drawing anything. The first two classes test
 * plain geometry: the built-in primitives must have matching arrays, outward faces and true
 * bounds, and baking them into one mesh must keep that so under any placement tried, mirrored ones
 * included. The last class runs a host with an empty scene, steps its clock, and asks particle
 * effects, lines and outlines what they would show at that moment.
 */
using System.Numerics;

namespace Garden.Engine.Tests;

public sealed class PrimitiveGeometryTests
{
    /// <summary>
    /// Taken from the enum itself, so a primitive added later is tested without a change here.
    /// </summary>
    public static TheoryData<PrimitiveType> AllPrimitives()
    {
        var data = new TheoryData<PrimitiveType>();
        foreach (var p in Enum.GetValues<PrimitiveType>()) data.Add(p);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllPrimitives))]
    public void Every_face_winds_towards_its_normals_and_the_shape_fits_its_stated_bounds(PrimitiveType type)
    {
        var (v, n, uv, t) = PrimitiveGeometry.Build(type);
        // Three indices make a triangle, so the length must divide by three, and a shape needs at
        // least two triangles.
        Assert.True(t.Length >= 6 && t.Length % 3 == 0);
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, uv.Length);
        MeshAssert.FacesOutward(v, n, t);

        // The bounds come from the shared mesh and the vertices from the builder, so this also
        // catches the two drifting apart. The margin of 1e-4 leaves room for float rounding.
        var (min, max) = Mesh.Primitive(type).Bounds;
        foreach (var p in v)
        {
            Assert.InRange(p.X, min.X - 1e-4f, max.X + 1e-4f);
            Assert.InRange(p.Y, min.Y - 1e-4f, max.Y + 1e-4f);
            Assert.InRange(p.Z, min.Z - 1e-4f, max.Z + 1e-4f);
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    public void Closed_shapes_have_outward_normals_and_agree_with_the_engines_own_normals(PrimitiveType type)
    {
        var mesh = PrimitiveGeometry.AsMesh(type);
        // Holds the normals as built. The comparison further down needs this array to keep them
        // after RecalculateNormals has run.
        var given = mesh.normals;
        // The vertex position doubles as the outward direction, which works because these closed
        // shapes surround the origin. A dot product below zero would mean that the normal points
        // back inside.
        for (int i = 0; i < mesh.vertices.Length; i++)
            Assert.True(Vector3.Dot(given[i], mesh.vertices[i]) > -1e-4f, $"normal {i} points inward");
        // The engine's own normal calculation, from the winding, must agree with the built normals.
        mesh.RecalculateNormals();
        // (A pole vertex that only touches flat, zero-area triangles gets no normal of its own; it is never seen.)
        int disagree = 0;
        for (int i = 0; i < given.Length; i++)
            if (mesh.normals[i] != Vector3.Zero && Vector3.Dot(given[i], mesh.normals[i]) <= 0) disagree++;
        Assert.Equal(0, disagree);
    }
}

public sealed class MeshBakerTests
{
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(2f, -0.5f, 3f)]
    public void Baked_meshes_keep_their_place_colour_and_outward_faces_even_when_mirrored(float sx, float sy, float sz)
    {
        var baker = new MeshBaker();
        // System.Numerics applies these from left to right: scale, then turn, then move. An odd
        // number of negative factors mirrors the shape, as with 2, -0.5 and 3, whose product is
        // -3. Mirroring reverses the winding of each triangle, so the baker has to turn the
        // triangles back for the faces to stay outward.
        var placement = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.2f, 0f) * Matrix4x4.CreateTranslation(5, 1, -3);
        baker.Append(Mesh.Primitive(PrimitiveType.Sphere), placement, Color.red);
        baker.Append(Mesh.Primitive(PrimitiveType.Cube), Matrix4x4.CreateTranslation(-5, 0, 0), Color.blue);

        int sphere = MeshBaker.VerticesOf(Mesh.Primitive(PrimitiveType.Sphere));
        // Vertices lie in the order of the Append calls: the sphere's come first and the cube's 24
        // follow. The colour checks split the list at that point.
        Assert.Equal(sphere + 24, baker.VertexCount);
        Assert.All(baker.colours.Take(sphere), c => Assert.Equal(Color.red, c));
        Assert.All(baker.colours.Skip(sphere), c => Assert.Equal(Color.blue, c));
        var centre = new Vector3(5, 1, -3);
        MeshAssert.FacesOutward(baker.vertices, baker.normals, baker.triangles);
        // The stretched, turned sphere still has its normals pointing away from its centre.
        for (int i = 0; i < sphere; i++)
            Assert.True(Vector3.Dot(baker.normals[i], baker.vertices[i] - centre) > -1e-3f, $"normal {i} points inward");
    }
}

public sealed class EffectModelTests : IDisposable
{
    private readonly TestFolder folder = new("bg-fx-");
    private readonly GameHost host;

    public EffectModelTests()
    {
        host = new GameHost(folder.HostOptions());
        host.Scenes.CreateEmpty("fx");
    }

    public void Dispose()
    {
        // The host goes before the folder it was given, because its shutdown can still write
        // preferences to disk.
        host.Dispose();
        folder.Dispose();
    }

    private static int Showing(ParticleEffect fx)
    {
        int n = 0;
        // A slot counts only if TryGetParticle says it has something to show, so a finished effect
        // gives 0 although its count is still 8.
        for (int i = 0; i < fx.count; i++) if (fx.TryGetParticle(i, out _)) n++;
        return n;
    }

    [Fact]
    public void An_effect_plays_for_its_duration_and_replays_when_switched_off_and_on()
    {
        var go = new GameObject("Smoke");
        var fx = go.AddComponent<ParticleEffect>(p => { p.shape = ParticleShape.Smoke; p.duration = 0.5f; p.count = 8; });
        Assert.True(fx.isPlaying);
        host.StepSeconds(0.25f);
        Assert.Equal(8, Showing(fx));
        // Brings the total to 0.75 s, past the duration of 0.5 s, so the effect has ended by
        // itself.
        host.StepSeconds(0.5f);
        Assert.False(fx.isPlaying);
        Assert.Equal(0, Showing(fx));

        go.SetActive(false);
        go.SetActive(true);
        Assert.True(fx.isPlaying);
        host.Step();
        Assert.Equal(8, Showing(fx));
    }

    [Fact]
    public void An_effect_freezes_while_the_game_is_paused()
    {
        var fx = new GameObject("Ring").AddComponent<ParticleEffect>(p => { p.shape = ParticleShape.Ring; p.duration = 1f; });
        host.StepSeconds(0.3f);
        fx.TryGetParticle(0, out var before);
        host.Clock.TimeScale = 0f;
        // Two seconds would outlast the effect's one second if it ran on unscaled time. That the
        // particle is still there, and in the same place, shows that the effect follows the scaled
        // clock.
        host.StepSeconds(2f);
        Assert.True(fx.TryGetParticle(0, out var after));
        Assert.Equal(before.Position, after.Position);
    }

    [Fact]
    public void Burst_particles_fly_out_from_the_effect()
    {
        var go = new GameObject("Burst");
        go.transform.position = new Vector3(3, 1, -2);
        // With gravity at 0 the distance from the effect changes only through the outward flight.
        // The same index is read both times, so one particle is compared with itself.
        var fx = go.AddComponent<ParticleEffect>(p => { p.shape = ParticleShape.Burst; p.duration = 1f; p.spread = 2f; p.gravity = 0f; });
        host.Step();
        fx.TryGetParticle(3, out var early);
        host.StepSeconds(0.5f);
        fx.TryGetParticle(3, out var later);
        Assert.True(Vector3.Distance(later.Position, go.transform.position) > Vector3.Distance(early.Position, go.transform.position));
    }

    [Fact]
    public void A_line_in_local_space_follows_its_object()
    {
        var go = new GameObject("Beam");
        go.transform.position = new Vector3(10, 0, 0);
        var line = go.AddComponent<LineRenderer>(l => { l.useWorldSpace = false; l.positionCount = 2; });
        line.SetPosition(1, new Vector3(0, 0, 5));
        // Point 1 is stored relative to the object, so (0, 0, 5) on an object at (10, 0, 0) gives
        // (10, 0, 5).
        Assert.Equal(new Vector3(10, 0, 5), line.WorldPosition(1));
        // With two positions the valid indices are 0 and 1. Setting index 2 neither throws nor
        // makes the line longer.
        line.SetPosition(2, Vector3.One);
        Assert.Equal(2, line.positionCount);
    }

    [Fact]
    public void Outlines_are_listed_only_while_their_object_is_live()
    {
        var go = new GameObject("Tile");
        var outline = go.AddComponent<Outline>();
        Assert.Contains(outline, host.Rendering.Outlines);
        go.SetActive(false);
        Assert.DoesNotContain(outline, host.Rendering.Outlines);
        go.SetActive(true);
        // Switches off the component alone while its object stays active, which isShown must also
        // take into account.
        outline.enabled = false;
        Assert.False(outline.isShown);
        GameObject.Destroy(go);
        Assert.DoesNotContain(outline, host.Rendering.Outlines);
    }
}
