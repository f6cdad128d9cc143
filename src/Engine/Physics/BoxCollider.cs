using System.Numerics;

namespace Garden.Engine;

/// <summary>An axis-aligned box in its object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    // Most boxes never move (tiles, triggers, fences) and every step asks for every shape: the last one is kept
    // while the transform chain and the box are unchanged.
    [NonSerialized] private long shapeVersion = -1;
    [NonSerialized] private Vector3 shapeCenter, shapeSize;
    [NonSerialized] private WorldShape shape;

    internal override WorldShape GetWorldShape()
    {
        var t = transform;
        long version = t.ChainVersion;
        if (version == shapeVersion && center == shapeCenter && size == shapeSize) return shape;
        shape = WorldShape.Box(t.TransformPoint(center), t.rotation, size * 0.5f * t.lossyScale);
        shapeVersion = version; shapeCenter = center; shapeSize = size;
        return shape;
    }
}
