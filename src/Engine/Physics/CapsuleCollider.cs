/*
 * Builds a world segment with a radius from the local capsule and the transform's current scale on
 * each call.
 */
using System.Numerics;

namespace Garden.Engine;

/// <summary>A capsule along one local axis (0 = X, 1 = Y, 2 = Z).</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;

    internal override WorldShape GetWorldShape()
    {
        var t = transform;
        var s = t.lossyScale;
        int axis = Math.Clamp(direction, 0, 2);
        var unit = Vector3.Zero;
        unit[axis] = 1f;
        float along = MathF.Abs(s[axis]);
        // The larger cross scale wins: scale (1, 2, 3) with direction 1 gives 3.
        float across = MaxAbs(s[(axis + 1) % 3], s[(axis + 2) % 3]);
        return Capsule(t.TransformPoint(center), t.TransformDirection(unit), radius * across, height * along);
    }

    internal static WorldShape Capsule(Vector3 c, Vector3 axis, float r, float h)
    {
        // Height includes both caps: h 2, r 0.5 gives half 0.5; h below 2r leaves a sphere.
        float half = MathF.Max(0f, h * 0.5f - r);
        return WorldShape.Round(c - axis * half, c + axis * half, r);
    }
}
