using System.Numerics;

namespace Garden.Engine;

/// <summary>
/// A band through a list of points, turned to face the camera, as wide as its start and end widths. Its material's
/// texture offset and scale slide the picture along the band, which is how beams and trails appear to move.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] points = new Vector3[2];
    private int count;
    public bool useWorldSpace = true;
    public float startWidth = 0.1f, endWidth = 0.1f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white, endColor = Color.white;
    public LineTextureMode textureMode = LineTextureMode.Stretch;

    public LineRenderer() { castShadows = false; }

    public int positionCount
    {
        get => count;
        set
        {
            count = Math.Max(0, value);
            if (points.Length < count) Array.Resize(ref points, count);
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)count) { Debug.LogError($"LineRenderer.SetPosition index {index} out of bounds ({count} points)."); return; }
        points[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)count ? points[index] : Vector3.Zero;

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        positionCount = positions.Length;
        positions.CopyTo(points);
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 WorldPosition(int index)
    {
        var p = GetPosition(index);
        return useWorldSpace ? p : transform.TransformPoint(p);
    }

    /// <summary>Width at a fraction 0..1 along the line.</summary>
    public float WidthAt(float t) => (startWidth + (endWidth - startWidth) * t) * widthMultiplier;

    /// <summary>Colour at a fraction 0..1 along the line, tinted by the renderer's colour.</summary>
    public Color ColorAt(float t) => Color.Lerp(startColor, endColor, t) * EffectiveColor;
}
