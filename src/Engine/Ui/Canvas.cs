using System.Numerics;

namespace Garden.Engine;

/// <summary>
/// Root of a UI tree. A screen canvas scales its reference resolution to the window (matching width and height
/// halfway); a world canvas is a flat board in the scene whose units are scaled by its transform.
/// </summary>
public sealed class Canvas : Component
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    /// <summary>The size a screen canvas is laid out for, unless it is given its own.</summary>
    public static readonly Vector2 DefaultReference = new(1920, 1080);

    public Vector2 referenceResolution = DefaultReference;
    public int sortingOrder;
    public bool enabled = true;
    /// <summary>Size of a world canvas in canvas units.</summary>
    public Vector2 worldSize = new(400, 200);
    /// <summary>
    /// A world canvas that is a label (a name, a price) moves clear of the screen's buttons; one that is a surface of
    /// its object (a billboard's face in its frame) stays on it, under whatever is drawn over it.
    /// </summary>
    public bool movesClearOfButtons = true;

    public bool IsRoot => transform.parent?.gameObject.GetComponentInParent<Canvas>() == null;

    /// <summary>Canvas units per screen pixel inverse: screen pixels = units × scaleFactor.</summary>
    public float scaleFactor
    {
        get
        {
            if (renderMode == RenderMode.WorldSpace) return 1f;
            var d = GameHost.Current.Device;
            return ScaleFor(d.screenWidth, d.screenHeight, referenceResolution);
        }
    }

    /// <summary>Screen pixels per canvas unit for a window of <paramref name="width"/> × <paramref name="height"/> pixels: the reference matched in width and height halfway (the geometric mean of the two ratios).</summary>
    public static float ScaleFor(float width, float height, Vector2 reference)
    {
        float w = MathF.Log2(width / reference.X), h = MathF.Log2(height / reference.Y);
        return MathF.Pow(2f, (w + h) * 0.5f);
    }

    /// <summary>The whole canvas in its own units.</summary>
    public Rect RootRect
    {
        get
        {
            if (renderMode == RenderMode.WorldSpace) return new Rect(-worldSize.X / 2, -worldSize.Y / 2, worldSize.X, worldSize.Y);
            var d = GameHost.Current.Device;
            float k = scaleFactor;
            return new Rect(0, 0, d.screenWidth / k, d.screenHeight / k);
        }
    }

    internal override void OnBecameLive() => OwnerHost?.Ui.canvases.Add(this);
    internal override void OnBecameDormant() => OwnerHost?.Ui.canvases.Remove(this);
}
