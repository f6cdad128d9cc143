using System.Numerics;

namespace Garden.Engine.Tests.PhysicsLayer;

/// <summary>Layers kept out of contact: the character and trigger pairs pass them by, rays and sweeps still meet them.</summary>
public class LayerContactTests : PhysicsFixture
{
    private const int WallLayer = 11, Mover = 0;

    public LayerContactTests()
    {
        TriggerLog.Lines.Clear();
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
    }

    public static TheoryData<int, bool, bool> Rules => new()
    {
        // layer the wall layer is kept from, whether that is undone again, whether the mover passes
        { Mover, false, true },
        { 7, false, false },     // another pair of layers: the mover on its own layer still stops
        { Mover, true, false },  // kept apart, then back in contact
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void A_character_walks_through_a_layer_kept_from_its_own_and_a_sweep_still_meets_it(int keptFrom, bool undo, bool passes)
    {
        Physics.IgnoreLayerCollision(WallLayer, keptFrom);
        if (undo) Physics.IgnoreLayerCollision(WallLayer, keptFrom, false);
        Assert.Equal(passes, Physics.GetIgnoreLayerCollision(Mover, WallLayer));
        Box("wall", new Vector3(2, 1.5f, 0), new Vector3(1, 3, 60), layer: WallLayer);
        var player = new GameObject("player") { layer = Mover };
        var cc = player.AddComponent<CharacterController>();
        var walker = player.AddComponent<Walker>();

        walker.velocity = new Vector3(5, 0, 0);
        host.StepSeconds(2f, GameClock.FixedStep);
        Assert.Equal(passes ? 10f : 1.1f, cc.transform.position.X, 1);

        Assert.True(Physics.SphereCast(new Vector3(-3, 1, 5), 0.2f, Vector3.UnitX, out var hit, 20f));
        Assert.Equal("wall", hit.collider.name);
    }

    [Theory]
    // 0: in contact, 1: kept from the ball's layer, 2: kept from every layer
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void No_trigger_pair_forms_between_layers_kept_apart_while_other_pairs_still_form(int keptApart, bool reports)
    {
        if (keptApart == 1) Physics.IgnoreLayerCollision(WallLayer, Mover);
        if (keptApart == 2) for (int layer = 0; layer < 32; layer++) Physics.IgnoreLayerCollision(WallLayer, layer);
        var zone = Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true, layer: WallLayer);
        zone.gameObject.AddComponent<TriggerLog>();
        // A second zone on the ball's own layer, met at the same time.
        var pad = Box("pad", new Vector3(0, -0.7f, 0), new Vector3(2, 1, 2), trigger: true, layer: Mover);
        pad.gameObject.AddComponent<TriggerLog>();
        var ball = Sphere("ball", new Vector3(5, 0, 0), 0.5f, layer: Mover);
        Body(ball);
        host.Step(1, GameClock.FixedStep);
        ball.transform.position = Vector3.Zero;
        host.Step(2, GameClock.FixedStep);
        Assert.Equal(reports ? new[] { "pad+ball", "zone+ball" } : new[] { "pad+ball" }, TriggerLog.Lines.Order());
    }
}
