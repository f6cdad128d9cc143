/*
 * Holds a light's settings and keeps it in its host's render registry while live.
 */
namespace Garden.Engine;

public sealed class Light : Component
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;
    public bool shadows = true;

    /// <summary>
    /// Without a host, the light joins no list.
    /// </summary>
    internal override void OnBecameLive() => OwnerHost?.Rendering.lights.Add(this);
    internal override void OnBecameDormant() => OwnerHost?.Rendering.lights.Remove(this);
}
