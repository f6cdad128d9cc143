namespace Garden.Engine;

/// <summary>
/// A coloured rim drawn around every mesh of its object and its children while enabled: the highlight of a
/// selected tile or of the plant the shovel points at. Switching it on and off is all game code does with it.
/// </summary>
public sealed class Outline : Component
{
    public bool enabled = true;
    public Color OutlineColor = new(1f, 0.95f, 0.35f, 1f);
    /// <summary>Rim width in world units.</summary>
    public float OutlineWidth = 0.05f;

    /// <summary>Whether the desktop should draw the rim now.</summary>
    public bool isShown => enabled && owner != null && owner.activeInHierarchy;

    internal override void OnBecameLive() => OwnerHost?.Rendering.AddOutline(this);
    internal override void OnBecameDormant() => OwnerHost?.Rendering.RemoveOutline(this);
}
