using System.Numerics;

namespace Garden.Engine;

/// <summary>The view the desktop renders from; the first enabled one tagged "MainCamera" is the main camera.</summary>
public sealed class Camera : Component
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 500f;
    public Color backgroundColor = Color.Rgb(150, 205, 245);
    public bool enabled = true;

    internal override void OnBecameLive() => OwnerHost?.Rendering.cameras.Add(this);
    internal override void OnBecameDormant() => OwnerHost?.Rendering.cameras.Remove(this);

    public static Camera? main
    {
        get
        {
            var list = GameHost.CurrentOrNull?.Rendering.cameras;
            if (list == null) return null;
            foreach (var c in list) if (c.enabled && c.CompareTag("MainCamera")) return c;
            foreach (var c in list) if (c.enabled) return c;
            return null;
        }
    }

    /// <summary>A ray from the camera through a screen point (pixels, origin top-left).</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 screen, float screenWidth, float screenHeight)
    {
        float aspect = screenWidth / MathF.Max(1f, screenHeight);
        float tan = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        float nx = (screen.X / screenWidth * 2f - 1f) * tan * aspect;
        float ny = (1f - screen.Y / screenHeight * 2f) * tan;
        var dir = transform.TransformDirection(Vector3.Normalize(new Vector3(nx, ny, 1f)));
        return (transform.position, dir);
    }

    /// <summary>Projects a world point to screen pixels (origin top-left); z is the depth along the view, negative behind.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, float screenWidth, float screenHeight)
    {
        var local = transform.InverseTransformDirection(world - transform.position);
        float aspect = screenWidth / MathF.Max(1f, screenHeight);
        float tan = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        if (MathF.Abs(local.Z) < 1e-5f) return new Vector3(float.NaN, float.NaN, local.Z);
        float nx = local.X / (local.Z * tan * aspect);
        float ny = local.Y / (local.Z * tan);
        return new Vector3((nx + 1f) * 0.5f * screenWidth, (1f - ny) * 0.5f * screenHeight, local.Z);
    }
}
