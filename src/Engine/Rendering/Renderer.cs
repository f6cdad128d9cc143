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

    internal override void OnBecameLive() => OwnerHost?.Rendering.Add(this);
    internal override void OnBecameDormant() => OwnerHost?.Rendering.Remove(this);

    /// <summary>Where this renderer stands in its registry's list, or -1; kept by the registry.</summary>
    [NonSerialized] internal int registryIndex = -1;
}
