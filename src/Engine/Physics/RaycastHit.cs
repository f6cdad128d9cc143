using System.Numerics;

namespace Garden.Engine;

/// <summary>What a ray or sweep hit.</summary>
public struct RaycastHit
{
    public Collider collider;
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public readonly Transform transform => collider.transform;
}
