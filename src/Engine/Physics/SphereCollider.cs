using System.Numerics;

namespace Garden.Engine;

/// <summary>A sphere in its object's local space; the largest axis of the object's scale sizes its radius.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    internal override WorldShape GetWorldShape()
    {
        var t = transform;
        var s = t.lossyScale;
        var c = t.TransformPoint(center);
        return WorldShape.Round(c, c, radius * MaxAbs(s.X, MaxAbs(s.Y, s.Z)));
    }
}
