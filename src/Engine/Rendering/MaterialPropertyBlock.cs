namespace Garden.Engine;

/// <summary>Per-renderer overrides of material properties without copying the material (the hit flash writes "_Color" here).</summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public void SetColor(string property, Color value) => colors[property] = value;

    /// <summary>The override, or clear (0, 0, 0, 0) when the block has none, as engines report an unset colour.</summary>
    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.clear;
    public bool HasColor(string property) => colors.ContainsKey(property);
    public void Clear() => colors.Clear();
    public bool isEmpty => colors.Count == 0;

    internal void CopyFrom(MaterialPropertyBlock other)
    {
        colors.Clear();
        foreach (var (k, v) in other.colors) colors[k] = v;
    }
}
