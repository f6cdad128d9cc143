namespace Garden.Engine;

/// <summary>
/// The physics layer: colliders register while their object is live and active and the collider is enabled; each
/// fixed step moves rigid bodies and then delivers trigger enter and leave reactions.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly GameHost host;
    internal readonly List<Collider> colliders = new();
    /// <summary>The live character controllers, enabled or not (a scene has one or two).</summary>
    internal readonly List<CharacterController> controllers = new();
    private int nextColliderId = 1;

    internal PhysicsWorld(GameHost host) { this.host = host; }

    /// <summary>The pull on every rigid body that uses gravity, in units per second squared.</summary>
    public System.Numerics.Vector3 gravity = new(0, -9.81f, 0);

    public IReadOnlyList<Collider> Colliders => colliders;

    internal void Add(Collider c)
    {
        if (c.inWorld) return;
        if (c.physicsId == 0) c.physicsId = nextColliderId++;
        c.inWorld = true;
        colliders.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (!c.inWorld) return;
        c.inWorld = false;
        colliders.Remove(c);
        ForgetPairsOf(c);
    }

    /// <summary>One fixed step: bodies, then triggers.</summary>
    internal void Step(float dt)
    {
        StepBodies(dt);
        StepTriggers();
    }
}
