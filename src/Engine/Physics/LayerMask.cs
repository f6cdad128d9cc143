namespace Garden.Engine;

/// <summary>A set of layers as a bit mask (bit n = layer n).</summary>
public struct LayerMask
{
    public int value;
    public LayerMask(int value) { this.value = value; }
    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);
    public static int GetMask(params int[] layers) { int m = 0; foreach (var l in layers) m |= 1 << l; return m; }
    public readonly bool Contains(int layer) => (value & (1 << layer)) != 0;
    public const int Everything = ~0;
}
