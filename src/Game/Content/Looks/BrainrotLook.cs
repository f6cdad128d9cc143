using Garden.Game.Core;

namespace Garden.Game.Content.Looks;

/// <summary>
/// The recipe of one brainrot kind's look: body and head shapes and colours, how many legs, which extras, how big,
/// and whether it floats, and the few touches that set one kind apart from others with the same extras. The model,
/// its picture and its walk cycle are all built from this.
/// </summary>
public sealed record BrainrotLook(
    BrainrotNames Kind,
    BodyShape Body,
    Color BodyColor,
    HeadShape Head,
    Color HeadColor,
    Color Accent,
    int Legs,
    Extras Extras,
    float Size = 1f,
    bool Hovers = false)
{
    /// <summary>Length of the beak, for kinds that have one.</summary>
    public float BeakLength { get; init; } = 0.24f;
    /// <summary>Colour of the mask, for kinds that wear one; none is black.</summary>
    public Color? MaskColor { get; init; }

    public bool Has(Extras e) => (Extras & e) != 0;
}
