using System.Numerics;

namespace Garden.Engine;

/// <summary>Base of everything the desktop draws in the world.</summary>
public abstract class Renderer : Component
{
    public bool enabled = true;
    public Material? sharedMaterial;
    public bool castShadows = true;
    [NonSerialized] private MaterialPropertyBlock? block;

    /// <summary>This renderer's own material: copied from the shared one on first use, as engines do.</summary>
    public Material? material
    {
        get
        {
            if (sharedMaterial == null) return null;
            if (!ownsMaterial) { sharedMaterial = new Material(sharedMaterial); ownsMaterial = true; }
            return sharedMaterial;
        }
        set { sharedMaterial = value; ownsMaterial = false; }
    }
    [NonSerialized] private bool ownsMaterial;

    public bool isVisible => enabled && owner != null && owner.activeInHierarchy;

    public bool HasPropertyBlock() => block != null && !block.isEmpty;

    public void SetPropertyBlock(MaterialPropertyBlock properties)
    {
        block ??= new MaterialPropertyBlock();
        block.CopyFrom(properties);
    }

    /// <summary>Fills <paramref name="dest"/> with this renderer's current overrides.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock dest)
    {
        if (block == null) dest.Clear(); else dest.CopyFrom(block);
    }

    /// <summary>The colour the renderer is drawn with: the override when set, else the material's.</summary>
    public Color EffectiveColor =>
        block != null && block.HasColor("_Color") ? block.GetColor("_Color") : sharedMaterial?.color ?? Color.white;

    internal override void OnBecameLive() => GameHost.Current.Rendering.Add(this);
    internal override void OnBecameDormant() => GameHost.CurrentOrNull?.Rendering.Remove(this);

    /// <summary>Where this renderer stands in its registry's list, or -1; kept by the registry.</summary>
    [NonSerialized] internal int registryIndex = -1;
}

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? mesh;
}

/// <summary>Which way the camera projects.</summary>
public enum CameraClear { Skybox, SolidColor }

/// <summary>The view the desktop renders from; the first enabled one tagged "MainCamera" is the main camera.</summary>
public sealed class Camera : Component
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 500f;
    public Color backgroundColor = Color.Rgb(150, 205, 245);
    public bool enabled = true;

    internal override void OnBecameLive() => GameHost.Current.Rendering.cameras.Add(this);
    internal override void OnBecameDormant() => GameHost.CurrentOrNull?.Rendering.cameras.Remove(this);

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

public enum LightType { Directional, Point }

public sealed class Light : Component
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;
    public bool shadows = true;

    internal override void OnBecameLive() => GameHost.Current.Rendering.lights.Add(this);
    internal override void OnBecameDormant() => GameHost.CurrentOrNull?.Rendering.lights.Remove(this);
}

/// <summary>What the desktop renderer walks each frame: the live renderers, cameras and lights, and the scene's ambient light.</summary>
public sealed class RenderRegistry
{
    internal readonly List<Renderer> renderers = new();
    internal readonly List<Camera> cameras = new();
    internal readonly List<Light> lights = new();
    internal readonly List<Outline> outlines = new();
    public Color ambientLight = new(0.45f, 0.48f, 0.55f, 1f);
    public Color fogColor = Color.Rgb(170, 215, 245);
    public float fogDensity = 0.004f;

    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<Outline> Outlines => outlines;

    // Effects are switched off and on many times a second (every hit's smoke and impact) among thousands of
    // renderers in a full garden: each renderer knows its place in the list, so joining and leaving cost no search.
    // Leaving moves the last renderer into the gap; the desktop sorts what it draws, so the order carries nothing.
    internal void Add(Renderer r)
    {
        if (r.registryIndex >= 0 && r.registryIndex < renderers.Count && ReferenceEquals(renderers[r.registryIndex], r)) return;
        r.registryIndex = renderers.Count;
        renderers.Add(r);
    }

    internal void Remove(Renderer r)
    {
        int i = r.registryIndex;
        if (i < 0 || i >= renderers.Count || !ReferenceEquals(renderers[i], r)) return;
        int last = renderers.Count - 1;
        var moved = renderers[last];
        renderers[i] = moved;
        moved.registryIndex = i;
        renderers.RemoveAt(last);
        r.registryIndex = -1;
    }
    internal void AddOutline(Outline o) { if (!outlines.Contains(o)) outlines.Add(o); }
    internal void RemoveOutline(Outline o) => outlines.Remove(o);
}
