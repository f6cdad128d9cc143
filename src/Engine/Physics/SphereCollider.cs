using System.Numerics;

namespace Garden.Engine;

/// <summary>A sphere in its object's local space; the largest axis of the object's scale sizes its radius.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    // Kept while the transform chain and the sphere are unchanged, as a box's shape is.
    [NonSerialized] private long shapeVersion = -1;
    [NonSerialized] private Vector3 shapeCenter;
    [NonSerialized] private float shapeRadius;
    [NonSerialized] private WorldShape shape;

    internal override WorldShape GetWorldShape()
    {
        var t = transform;
        long version = t.ChainVersion;
        if (version == shapeVersion && center == shapeCenter && radius == shapeRadius) return shape;
        var s = t.lossyScale;
        var c = t.TransformPoint(center);
        shape = WorldShape.Round(c, c, radius * MaxAbs(s.X, MaxAbs(s.Y, s.Z)));
        shapeVersion = version; shapeCenter = center; shapeRadius = radius;
        return shape;
    }
}
