namespace Garden.Game.Content;

/// <summary>The main volume of a brainrot.</summary>
public enum BodyShape
{
    /// <summary>A ball.</summary>
    Round,
    /// <summary>An upright egg.</summary>
    Tall,
    /// <summary>A block.</summary>
    Block,
    /// <summary>An upright log.</summary>
    Log,
    /// <summary>A long body carried on four legs, head in front.</summary>
    Long,
}

public enum HeadShape { None, Ball, Block, Cup }

/// <summary>Recognisable extras a brainrot's recipe can ask for; each is a handful of primitives.</summary>
[Flags]
public enum Extras : ulong
{
    None = 0,
    Tutu = 1UL << 0,
    Snout = 1UL << 1,
    Trunk = 1UL << 2,
    BigEars = 1UL << 3,
    RoundEars = 1UL << 4,
    Wings = 1UL << 5,
    Tail = 1UL << 6,
    TopHat = 1UL << 7,
    ChefHat = 1UL << 8,
    Helmet = 1UL << 9,
    Horns = 1UL << 10,
    LeafCrown = 1UL << 11,
    Spikes = 1UL << 12,
    Stripes = 1UL << 13,
    Beak = 1UL << 14,
    DorsalFin = 1UL << 15,
    Tentacles = 1UL << 16,
    Claws = 1UL << 17,
    Mask = 1UL << 18,
    Shades = 1UL << 19,
    Antennae = 1UL << 20,
    Humps = 1UL << 21,
    Mane = 1UL << 22,
    Shell = 1UL << 23,
    PizzaSlice = 1UL << 24,
    Bat = 1UL << 25,
    Sneakers = 1UL << 26,
    PlanetRing = 1UL << 27,
    Wheels = 1UL << 28,
    Fuse = 1UL << 29,
    CheeseHoles = 1UL << 30,
    Beard = 1UL << 31,
    Peel = 1UL << 32,
    Petals = 1UL << 33,
    Teeth = 1UL << 34,
    Blades = 1UL << 35,
    ExtraHeads = 1UL << 36,
    Twin = 1UL << 37,
    DoorHandle = 1UL << 38,
    QuestionMarks = 1UL << 39,
    WifiAntenna = 1UL << 40,
    SalamiSlices = 1UL << 41,
    FlatTail = 1UL << 42,
    Staff = 1UL << 43,
    Spots = 1UL << 44,
    LongNeck = 1UL << 45,
    Bomb = 1UL << 46,
    PotHandles = 1UL << 47,
    NoArms = 1UL << 48,
    BigEyes = 1UL << 49,
}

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
