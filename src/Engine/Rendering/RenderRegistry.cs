namespace Garden.Engine;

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

    internal void Add(Renderer r) { if (!renderers.Contains(r)) renderers.Add(r); }
    internal void Remove(Renderer r) => renderers.Remove(r);
    internal void AddOutline(Outline o) { if (!outlines.Contains(o)) outlines.Add(o); }
    internal void RemoveOutline(Outline o) => outlines.Remove(o);
}
