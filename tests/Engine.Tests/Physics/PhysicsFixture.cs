using System.Numerics;

namespace Garden.Engine.Tests.PhysicsLayer;

/// <summary>A host with an empty scene and helpers that build collider objects in one line.</summary>
public abstract class PhysicsFixture : IDisposable
{
    private readonly TestFolder folder = new("bg-phys-");
    protected readonly GameHost host;

    protected PhysicsFixture()
    {
        host = new GameHost(folder.HostOptions());
        host.Scenes.CreateEmpty("physics");
    }

    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
    }

    protected static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, Quaternion? rotation = null, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        return go.AddComponent<BoxCollider>(b => { b.size = size; b.isTrigger = trigger; });
    }

    protected static SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        return go.AddComponent<SphereCollider>(s => { s.radius = radius; s.isTrigger = trigger; });
    }

    protected static Rigidbody Body(Component on, bool kinematic = true, bool gravity = false)
    {
        var rb = on.gameObject.AddComponent<Rigidbody>(b => { b.useGravity = gravity; });
        rb.isKinematic = kinematic;
        return rb;
    }

    protected static bool Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) => Vector3.Distance(expected, actual) <= tolerance;
}

/// <summary>Writes every trigger reaction of its object as "owner+other" or "owner-other".</summary>
public sealed class TriggerLog : Behaviour
{
    private sealed class Kept { public readonly List<string> list = new(); }
    // Kept with the host, as game state is: tests running in parallel each read their own.
    public static List<string> Lines => GameHost.Current.State<Kept>().list;
    protected internal override void OnTriggerEnter(Collider other) => Lines.Add(name + "+" + other.name);
    protected internal override void OnTriggerExit(Collider other) => Lines.Add(name + "-" + other.name);
}
