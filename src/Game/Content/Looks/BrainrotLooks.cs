/*
 * Keeps one fixed recipe per brainrot kind in an immutable array and hands recipes out by index.
 * The enum value of a kind is its position in the array, so the rows and the members of
 * BrainrotNames must stay in the same order. The array is filled once, when the class is first
 * initialised, and callers share the same look objects after that. BrainrotModels takes a look
 * from here, pairs it with the kind's rarity and builds the model, so a change to one row changes
 * the shape, colours and joints of that kind.
 */
using System.Collections.Immutable;
using Garden.Game.Core;

namespace Garden.Game.Content.Looks;

/// <summary>The look of every brainrot kind, by <see cref="BrainrotNames"/> value.</summary>
public static class BrainrotLooks
{
    /// <summary>
    /// Shorthand that keeps the rows below readable for colours the palette does not name. Because
    /// it is a method and not a static field, the initialiser of the table can call it wherever it
    /// stands in the class; a static colour field used by the rows would have to be declared above
    /// them.
    /// </summary>
    private static Color C(int r, int g, int b) => Color.Rgb(r, g, b);

    /// <summary>
    /// Row order is the lookup key: Of casts the kind to an index and does not search by Kind, so a
    /// row inserted or moved without the same change in BrainrotNames gives later kinds the wrong
    /// look. Values run body, body colour, head, head colour, accent, legs, extras, size, hovering.
    /// Rows without a head repeat the body colour as head colour. A leg count of 4 or more builds
    /// four legs, 1 to 3 builds two, and 0 leaves the body to wheels, tentacles or hovering. Init
    /// properties carry the exceptions, such as Pipi_Kiwi's beak of 0.5 in place of 0.24.
    /// </summary>
    private static readonly ImmutableArray<BrainrotLook> looks =
    [
        new(BrainrotNames.Ballerina_Cappuccina, BodyShape.Tall, Palette.Pink, HeadShape.Cup, Palette.Cream, Palette.Coffee, 2, Extras.Tutu, 1.0f),
        new(BrainrotNames.Bambini_Crostini, BodyShape.Block, C(225, 175, 105), HeadShape.None, C(225, 175, 105), C(180, 120, 60), 2, Extras.BigEyes | Extras.Spots, 0.9f),
        new(BrainrotNames.Bananita_Dolphinita, BodyShape.Long, Palette.Yellow, HeadShape.Ball, C(140, 170, 200), C(110, 140, 175), 2, Extras.Snout | Extras.DorsalFin | Extras.Tail | Extras.Peel, 1.0f),
        new(BrainrotNames.Bandito_Bobritto, BodyShape.Round, Palette.Brown, HeadShape.Ball, C(160, 110, 70), Palette.Black, 2, Extras.TopHat | Extras.Mask | Extras.FlatTail | Extras.Teeth, 1.0f),
        new(BrainrotNames.Blueberrini_Octopusini, BodyShape.Round, C(80, 95, 200), HeadShape.None, C(80, 95, 200), C(120, 140, 235), 0, Extras.Tentacles | Extras.BigEyes | Extras.LeafCrown | Extras.NoArms, 1.05f),
        new(BrainrotNames.Bombardiro_Crocodilo, BodyShape.Long, C(90, 150, 80), HeadShape.Block, C(90, 150, 80), Palette.Metal, 0, Extras.Snout | Extras.Wings | Extras.Tail | Extras.Teeth | Extras.Bomb | Extras.NoArms, 1.25f, true),
        new(BrainrotNames.Bombmbini_Gusini, BodyShape.Tall, Palette.White, HeadShape.Ball, Palette.White, Palette.Orange, 2, Extras.Beak | Extras.Wings | Extras.LongNeck | Extras.Bomb | Extras.NoArms, 1.05f),
        new(BrainrotNames.Boneca_Ambalabu, BodyShape.Log, Palette.Black, HeadShape.Ball, C(110, 185, 90), Palette.Skin, 2, Extras.BigEyes | Extras.Stripes, 1.0f),
        new(BrainrotNames.Br_br_br_Patapim, BodyShape.Tall, C(150, 105, 65), HeadShape.Ball, C(190, 140, 95), Palette.Leaf, 2, Extras.LeafCrown | Extras.Snout | Extras.RoundEars, 1.05f),
        new(BrainrotNames.Brri_Dicus_Bombicus, BodyShape.Round, C(160, 165, 175), HeadShape.Ball, C(160, 165, 175), Palette.Orange, 2, Extras.Beak | Extras.Helmet | Extras.Wings | Extras.NoArms, 0.95f),
        new(BrainrotNames.Burbaloni_Loliloli, BodyShape.Round, C(125, 85, 55), HeadShape.Ball, C(175, 130, 85), C(240, 230, 210), 4, Extras.Shell | Extras.Snout | Extras.RoundEars | Extras.NoArms, 1.0f),
        new(BrainrotNames.Cacto_Hipoptamo, BodyShape.Long, C(100, 170, 90), HeadShape.Ball, C(100, 170, 90), C(240, 235, 180), 4, Extras.Spikes | Extras.Snout | Extras.RoundEars, 1.1f),
        new(BrainrotNames.Cappuccino_Assassino, BodyShape.Tall, Palette.Black, HeadShape.Cup, Palette.White, Palette.Coffee, 2, Extras.Mask | Extras.Blades, 1.0f),
        new(BrainrotNames.Chef_Crabracada, BodyShape.Round, Palette.Red, HeadShape.None, Palette.Red, Palette.White, 4, Extras.Claws | Extras.ChefHat | Extras.BigEyes | Extras.NoArms, 1.05f),
        new(BrainrotNames.Chimpazini_Bananini, BodyShape.Tall, Palette.Yellow, HeadShape.Ball, C(130, 90, 60), Palette.Skin, 2, Extras.RoundEars | Extras.Peel, 1.0f),
        new(BrainrotNames.CocoFanto_Elefanto, BodyShape.Long, C(160, 165, 175), HeadShape.Ball, C(130, 90, 55), C(150, 155, 165), 4, Extras.Trunk | Extras.BigEars | Extras.Shell, 1.2f),
        new(BrainrotNames.Fluriflura, BodyShape.Round, C(250, 200, 90), HeadShape.None, C(250, 200, 90), Palette.Pink, 2, Extras.Petals | Extras.BigEyes, 0.85f),
        new(BrainrotNames.Frigo_Cameri, BodyShape.Block, C(235, 240, 245), HeadShape.Ball, C(215, 180, 120), Palette.Metal, 4, Extras.Humps | Extras.DoorHandle | Extras.Snout | Extras.NoArms, 1.15f),
        new(BrainrotNames.Glorbo_Fruttodrillo, BodyShape.Long, C(70, 150, 70), HeadShape.Block, C(230, 90, 100), C(160, 220, 120), 4, Extras.Snout | Extras.Stripes | Extras.Tail | Extras.Teeth, 1.1f),
        new(BrainrotNames.Gorillo_Watermerlondrillo, BodyShape.Round, C(60, 140, 65), HeadShape.Ball, C(70, 65, 70), C(235, 90, 100), 2, Extras.Stripes | Extras.BigEyes, 1.2f),
        new(BrainrotNames.Karkerkar_Kurkur, BodyShape.Tall, C(150, 90, 200), HeadShape.Ball, C(180, 130, 225), Palette.Lime, 2, Extras.Antennae | Extras.Spots, 1.0f),
        new(BrainrotNames.La_Grande_Combinasion, BodyShape.Round, C(240, 190, 80), HeadShape.Ball, C(245, 150, 185), C(120, 200, 240), 2, Extras.ExtraHeads | Extras.Shades, 1.3f),
        new(BrainrotNames.Las_Tralaleritas, BodyShape.Long, C(240, 160, 200), HeadShape.None, C(240, 160, 200), Palette.White, 2, Extras.DorsalFin | Extras.Tail | Extras.Sneakers | Extras.Twin | Extras.NoArms | Extras.BigEyes, 0.95f),
        new(BrainrotNames.Lionel_Cactuseli, BodyShape.Tall, C(95, 170, 85), HeadShape.Ball, C(225, 180, 90), C(215, 120, 45), 2, Extras.Mane | Extras.Spikes, 1.05f),
        new(BrainrotNames.Lirili_Larila, BodyShape.Long, C(110, 175, 95), HeadShape.Ball, C(110, 175, 95), Palette.Tan, 4, Extras.Trunk | Extras.BigEars | Extras.Spikes | Extras.Sneakers, 1.0f),
        new(BrainrotNames.Los_Tralaleritos, BodyShape.Long, C(90, 150, 220), HeadShape.None, C(90, 150, 220), Palette.White, 2, Extras.DorsalFin | Extras.Tail | Extras.Sneakers | Extras.Twin | Extras.NoArms | Extras.Teeth, 1.0f),
        new(BrainrotNames.Lucky_Block, BodyShape.Block, Palette.Gold, HeadShape.None, Palette.Gold, C(190, 120, 30), 2, Extras.QuestionMarks | Extras.NoArms, 1.0f),
        new(BrainrotNames.Noobini_Pizzanini, BodyShape.Block, C(70, 150, 230), HeadShape.Block, C(250, 215, 90), C(60, 170, 80), 2, Extras.PizzaSlice, 0.85f),
        new(BrainrotNames.Odin_Din_Din_Din, BodyShape.Tall, C(110, 120, 150), HeadShape.Ball, Palette.Skin, Palette.Gold, 2, Extras.Horns | Extras.Helmet | Extras.Beard | Extras.Staff, 1.3f),
        new(BrainrotNames.Orangutini_Ananassini, BodyShape.Round, C(235, 180, 60), HeadShape.Ball, C(200, 110, 50), Palette.Leaf, 2, Extras.LeafCrown | Extras.Spots | Extras.RoundEars, 1.05f),
        new(BrainrotNames.Pandaccini_Bananini, BodyShape.Round, Palette.White, HeadShape.Ball, Palette.White, Palette.Black, 2, Extras.RoundEars | Extras.Peel | Extras.Mask, 1.05f),
        new(BrainrotNames.Perochello_Lemonchello, BodyShape.Round, C(250, 230, 80), HeadShape.None, C(250, 230, 80), C(150, 200, 70), 2, Extras.Shades | Extras.LeafCrown, 0.95f),
        new(BrainrotNames.Piccione_Macchina, BodyShape.Block, C(150, 160, 175), HeadShape.Ball, C(130, 140, 160), Palette.Red, 0, Extras.Wheels | Extras.Beak | Extras.Wings | Extras.NoArms, 1.05f),
        new(BrainrotNames.Pipi_Kiwi, BodyShape.Round, C(150, 110, 70), HeadShape.None, C(150, 110, 70), C(160, 215, 90), 2, Extras.Beak | Extras.Spots | Extras.NoArms, 0.8f) { BeakLength = 0.5f },
        new(BrainrotNames.Pot_Hotspot, BodyShape.Log, Palette.Metal, HeadShape.None, Palette.Metal, C(90, 210, 240), 2, Extras.WifiAntenna | Extras.PotHandles | Extras.BigEyes | Extras.NoArms, 1.0f),
        new(BrainrotNames.Salamino_Penguino, BodyShape.Tall, Palette.Black, HeadShape.Ball, Palette.Black, C(235, 120, 130), 2, Extras.Beak | Extras.SalamiSlices | Extras.Wings | Extras.NoArms, 0.95f),
        new(BrainrotNames.Saturmo_Sarturnita, BodyShape.Round, C(235, 165, 90), HeadShape.None, C(235, 165, 90), C(250, 225, 160), 0, Extras.PlanetRing | Extras.BigEyes | Extras.NoArms, 1.15f, true),
        new(BrainrotNames.Straw_Berrelli_Fiamingelli, BodyShape.Round, C(225, 60, 75), HeadShape.Ball, Palette.Pink, Palette.Leaf, 2, Extras.Beak | Extras.LongNeck | Extras.Spots | Extras.LeafCrown | Extras.NoArms, 1.1f),
        new(BrainrotNames.Ta_Ta_Ta_Sahur, BodyShape.Log, C(200, 150, 95), HeadShape.None, C(200, 150, 95), C(150, 100, 60), 2, Extras.BigEyes | Extras.Bat, 0.95f),
        new(BrainrotNames.Tigrilini_Watermelini, BodyShape.Long, Palette.Orange, HeadShape.Ball, Palette.Orange, C(230, 80, 95), 4, Extras.Stripes | Extras.RoundEars | Extras.Tail, 1.1f),
        new(BrainrotNames.Tim_cheese, BodyShape.Block, C(250, 210, 80), HeadShape.None, C(250, 210, 80), C(215, 165, 50), 2, Extras.CheeseHoles | Extras.RoundEars | Extras.BigEyes, 0.85f),
        new(BrainrotNames.Tralalero_Tralala, BodyShape.Long, C(70, 130, 210), HeadShape.None, C(70, 130, 210), Palette.White, 2, Extras.DorsalFin | Extras.Tail | Extras.Sneakers | Extras.Teeth | Extras.NoArms | Extras.BigEyes, 1.3f),
        new(BrainrotNames.Tric_Trac_Baraboom, BodyShape.Log, C(210, 60, 55), HeadShape.None, C(210, 60, 55), Palette.Tan, 2, Extras.Fuse | Extras.Stripes | Extras.BigEyes, 1.0f),
        new(BrainrotNames.Trippi_Troppi, BodyShape.Long, C(245, 140, 110), HeadShape.Ball, C(200, 180, 160), Palette.Pink, 4, Extras.RoundEars | Extras.Tail | Extras.Antennae | Extras.Stripes, 1.0f),
        new(BrainrotNames.Tung_Tung_Tung_Sahur, BodyShape.Log, C(215, 170, 115), HeadShape.None, C(215, 170, 115), C(140, 95, 55), 2, Extras.BigEyes | Extras.Bat | Extras.Mask, 1.35f) { MaskColor = C(140, 95, 55) },
        new(BrainrotNames.Zibra_zubra_Zibralini, BodyShape.Long, Palette.White, HeadShape.Block, Palette.White, Palette.Black, 4, Extras.Stripes | Extras.Mane | Extras.Tail, 1.15f),
    ];

    /// <summary>
    /// Number of rows, taken from the table itself so that it follows when a kind is added. Valid
    /// arguments for the integer overload of Of run from 0 to Count - 1, which makes this the upper
    /// bound for a loop over the kinds, provided the enum values start at 0 and have no gaps.
    /// </summary>
    public static int Count => looks.Length;

    /// <summary>
    /// Finds the look in one array access by using the enum's numeric value as the index. The
    /// result is the shared table object, not a copy; its properties are init-only, so a caller who
    /// wants a variation makes one with a with expression and leaves the table as it is. The Kind
    /// stored in the row plays no part in the lookup, but it does supply the model's display name,
    /// so it must agree with the row's position.
    /// </summary>
    public static BrainrotLook Of(BrainrotNames kind) => looks[(int)kind];
    /// <summary>
    /// Same lookup for callers that hold the kind as a plain number, for example a loop up to
    /// Count. The index is not clamped or wrapped: a negative number, or one equal to Count or
    /// above, throws an out-of-range exception, so a number that comes from saved or received data
    /// has to be checked before the call.
    /// </summary>
    public static BrainrotLook Of(int kind) => looks[kind];
}
