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
