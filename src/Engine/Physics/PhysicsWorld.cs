namespace Garden.Engine;

/// <summary>
/// The physics layer: colliders register while their object is live and active; each fixed step moves rigid
/// bodies and delivers trigger enter and leave reactions.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly GameHost host;
    internal readonly List<Collider> colliders = new();

    internal PhysicsWorld(GameHost host) { this.host = host; }

    public IReadOnlyList<Collider> Colliders => colliders;

    internal void Add(Collider c) { if (!colliders.Contains(c)) colliders.Add(c); }
    internal void Remove(Collider c) => colliders.Remove(c);

    /// <summary>One fixed step: bodies, then triggers.</summary>
    internal void Step(float dt) => StepCore(dt);

    partial void StepBodies(float dt);
    partial void StepTriggers();

    private void StepCore(float dt)
    {
        StepBodies(dt);
        StepTriggers();
    }
}

/// <summary>Base of every collider: its layer is its object's, a trigger only reports overlaps.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    public bool enabled = true;

    internal override void OnBecameLive() => GameHost.Current.Physics.Add(this);
    internal override void OnBecameDormant() => GameHost.CurrentOrNull?.Physics.Remove(this);
}
