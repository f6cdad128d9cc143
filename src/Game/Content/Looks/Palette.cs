using System.Collections.Immutable;
using Garden.Game.Core;

namespace Garden.Game.Content.Looks;

/// <summary>The garden's colours in one place: soft, clear tones, one theme per land area, one colour per rarity.</summary>
public static class Palette
{
    public static readonly Color EyeWhite = Color.Rgb(250, 250, 245);
    public static readonly Color Ink = Color.Rgb(35, 30, 40);
    public static readonly Color Skin = Color.Rgb(245, 205, 170);
    public static readonly Color Wood = Color.Rgb(170, 120, 75);
    public static readonly Color DarkWood = Color.Rgb(115, 80, 50);
    public static readonly Color Stone = Color.Rgb(200, 196, 185);
    public static readonly Color Metal = Color.Rgb(175, 185, 195);
    public static readonly Color Gold = Color.Rgb(245, 200, 70);
    public static readonly Color Grass = Color.Rgb(120, 190, 95);
    public static readonly Color DeepGrass = Color.Rgb(95, 165, 80);
    public static readonly Color Path = Color.Rgb(225, 200, 150);
    public static readonly Color Dirt = Color.Rgb(165, 120, 80);
    public static readonly Color Water = Color.Rgb(90, 170, 225);
    public static readonly Color Leaf = Color.Rgb(80, 160, 70);
    public static readonly Color White = Color.Rgb(250, 250, 250);
    public static readonly Color Cream = Color.Rgb(245, 235, 210);
    public static readonly Color Black = Color.Rgb(45, 45, 50);
    public static readonly Color Grey = Color.Rgb(150, 150, 160);
    public static readonly Color Red = Color.Rgb(225, 70, 65);
    public static readonly Color Pink = Color.Rgb(245, 150, 185);
    public static readonly Color Orange = Color.Rgb(245, 150, 60);
    public static readonly Color Yellow = Color.Rgb(250, 220, 80);
    public static readonly Color Lime = Color.Rgb(170, 220, 80);
    public static readonly Color Green = Color.Rgb(90, 175, 85);
    public static readonly Color Teal = Color.Rgb(70, 190, 180);
    public static readonly Color Sky = Color.Rgb(120, 190, 240);
    public static readonly Color Blue = Color.Rgb(70, 120, 220);
    public static readonly Color Purple = Color.Rgb(150, 100, 210);
    public static readonly Color Brown = Color.Rgb(140, 95, 60);
    public static readonly Color Coffee = Color.Rgb(120, 80, 55);
    public static readonly Color Tan = Color.Rgb(215, 175, 120);

    /// <summary>The colour of a rarity: its base ring, picture frame and label.</summary>
    public static Color Rarity(Types rarity) => rarity switch
    {
        Types.Rare => Color.Rgb(90, 170, 250),
        Types.Epic => Color.Rgb(175, 95, 235),
        Types.Secret => Color.Rgb(60, 60, 75),
        Types.Legendary => Color.Rgb(250, 190, 40),
        Types.Mythic => Color.Rgb(240, 65, 95),
        _ => Color.white,
    };

    /// <summary>A lighter tone of the rarity colour for backgrounds and glows.</summary>
    public static Color RarityLight(Types rarity) => Color.Lerp(Rarity(rarity), Color.white, rarity == Types.Secret ? 0.25f : 0.55f);

    /// <summary>Each land area's own accent: fences, borders and the price board of that area.</summary>
    private static readonly ImmutableArray<Color> areaAccents =
    [
        Color.Rgb(250, 170, 180), // rose
        Color.Rgb(250, 210, 120), // sunflower
        Color.Rgb(150, 205, 245), // sky
        Color.Rgb(185, 160, 235), // lavender
        Color.Rgb(150, 225, 185), // mint
        Color.Rgb(250, 185, 130), // peach
        Color.Rgb(235, 235, 140), // lemon
    ];

    /// <summary>Each area's lawn tone, close enough to read as one garden, different enough to tell the lanes apart.</summary>
    private static readonly ImmutableArray<Color> areaLawns =
    [
        Color.Rgb(125, 200, 100),
        Color.Rgb(135, 195, 90),
        Color.Rgb(110, 190, 110),
        Color.Rgb(120, 185, 105),
        Color.Rgb(105, 195, 115),
        Color.Rgb(140, 200, 95),
        Color.Rgb(130, 190, 85),
    ];

    public static Color AreaAccent(int area) => areaAccents[((area % areaAccents.Length) + areaAccents.Length) % areaAccents.Length];
    public static Color AreaLawn(int area) => areaLawns[((area % areaLawns.Length) + areaLawns.Length) % areaLawns.Length];
}
