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

    /// <summary>For each layer, the layers whose colliders it does not touch: bit n of entry m set means m and n pass through each other.</summary>
    private readonly int[] ignoredLayers = new int[32];

    /// <summary>
    /// Colliders of the two layers no longer touch: a character controller walks through the other's solids and no
    /// trigger pair forms between them. Queries (rays, sweeps, overlaps) still meet both, filtered by their masks.
    /// </summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        int a = layer1 & 31, b = layer2 & 31;
        if (ignore) { ignoredLayers[a] |= 1 << b; ignoredLayers[b] |= 1 << a; }
        else { ignoredLayers[a] &= ~(1 << b); ignoredLayers[b] &= ~(1 << a); }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => (ignoredLayers[layer1 & 31] & (1 << (layer2 & 31))) != 0;

    private bool PassThrough(Collider x, Collider y) => GetIgnoreLayerCollision(x.gameObject.layer, y.gameObject.layer);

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
