using System.Numerics;

namespace Garden.Desktop.Rendering;

/// <summary>
/// Where in the sun's depth picture this frame's moving casters lie, in patches of texels: a receiver whose shadow
/// comparisons can read a texel a moving caster drew falls in a marked patch, so it makes the comparisons itself;
/// anywhere else the still casters' baked shadow is the whole answer.
/// </summary>
internal sealed class CasterMarks
{
    /// <summary>Patches across the depth picture, each way.</summary>
    public const int Size = 128;
    /// <summary>Texels past a caster's edge whose comparisons it can change (the soft filter reads two texels out).</summary>
    private const int FilterReach = 3;

    /// <summary>One byte a patch, 255 marked; row 0 at the picture's bottom, as the card reads it.</summary>
    public readonly byte[] Patches = new byte[Size * Size];
    private bool changed = true, any;

    /// <summary>Starts a frame's marks.</summary>
    public void Clear()
    {
        if (!any) return;
        Array.Clear(Patches);
        any = false;
        changed = true;
    }

    /// <summary>
    /// Marks the patches a caster's sphere covers, seen from the sun's camera over <paramref name="focus"/> (its axes
    /// <paramref name="right"/> and <paramref name="up"/>, <paramref name="coverage"/> units across a depth picture of
    /// <paramref name="texels"/> texels), widened by the comparisons' reach.
    /// </summary>
    public void Mark(Vector3 centre, float radius, Vector3 focus, Vector3 right, Vector3 up, float coverage, int texels)
    {
        var off = centre - focus;
        float u = Vector3.Dot(off, right) / coverage + 0.5f, v = Vector3.Dot(off, up) / coverage + 0.5f;
        float r = radius / coverage + FilterReach / (float)texels;
        int x0 = Math.Max(0, (int)MathF.Floor((u - r) * Size)), x1 = Math.Min(Size - 1, (int)MathF.Floor((u + r) * Size));
        int y0 = Math.Max(0, (int)MathF.Floor((v - r) * Size)), y1 = Math.Min(Size - 1, (int)MathF.Floor((v + r) * Size));
        if (x0 > x1 || y0 > y1) return;
        for (int y = y0; y <= y1; y++) Patches.AsSpan(y * Size + x0, x1 - x0 + 1).Fill(255);
        any = true;
        changed = true;
    }

    /// <summary>Whether a patch is marked, by column and row.</summary>
    public bool IsMarked(int x, int y) => Patches[y * Size + x] != 0;

    /// <summary>Whether the marks changed since this was last asked.</summary>
    public bool TakeChanged()
    {
        bool c = changed;
        changed = false;
        return c;
    }
}
