using System.Numerics;

namespace Garden.Engine;

/// <summary>Queries against the physics world, as game code calls them.</summary>
public static class Physics
{
    /// <summary>The current host's gravity (see <see cref="PhysicsWorld.gravity"/>).</summary>
    public static Vector3 gravity { get => GameHost.Current.Physics.gravity; set => GameHost.Current.Physics.gravity = value; }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, bool hitTriggers = false) =>
        GameHost.Current.Physics.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, bool hitTriggers = false) =>
        GameHost.Current.Physics.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>Every collider a sphere sweep meets, written into <paramref name="results"/>; those it starts inside come at distance 0.</summary>
    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, bool hitTriggers = false) =>
        GameHost.Current.Physics.SphereCastAll(origin, radius, direction, results, maxDistance, layerMask, hitTriggers);

    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, bool hitTriggers = false) =>
        GameHost.Current.Physics.SphereCastAll(origin, 0f, direction, results, maxDistance, layerMask, hitTriggers);

    /// <summary>Colliders of the two layers stop touching (or touch again) in the current host's world; queries still meet both.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        GameHost.Current.Physics.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => GameHost.Current.Physics.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching the sphere; returns their number.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.Everything, bool includeTriggers = true) =>
        GameHost.Current.Physics.OverlapSphere(center, radius, results, layerMask, includeTriggers);
}
