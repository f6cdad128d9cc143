namespace Garden.Game.Content;

/// <summary>
/// The recipe of one brainrot kind's look: body and head shapes and colours, how many legs, which extras, how big,
/// and whether it floats. The model, its picture and its walk cycle are all built from this.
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
    public bool Has(Extras e) => (Extras & e) != 0;
}
