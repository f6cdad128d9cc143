using System.Collections.Immutable;
namespace Garden.Game.Core;

/// <summary>Names of the catalogues as the game shows and loads them.</summary>
public static class CatalogueNames
{
    public const int BrainrotCount = 46;
    public const int PlantCount = 15;

    private static readonly ImmutableArray<string> brainrotDisplay = [.. BuildBrainrotNames()];
    private static readonly ImmutableArray<string> plantNames = [.. Enum.GetNames<PlantNames>()];
    private static readonly ImmutableArray<string> rarityNames = [.. Enum.GetNames<Types>()];

    private static string[] BuildBrainrotNames()
    {
        var names = new string[BrainrotCount];
        for (int i = 0; i < BrainrotCount; i++) names[i] = ((BrainrotNames)i).ToString().Replace('_', ' ');
        return names;
    }

    /// <summary>A kind's enumeration name with every "_" replaced by " ": the name of its objects, asset paths and labels.</summary>
    public static string DisplayName(this BrainrotNames kind) => DisplayName((int)kind);
    public static string DisplayName(int kind) => (uint)kind < BrainrotCount ? brainrotDisplay[kind] : kind.ToString();

    /// <summary>Plant names contain no "_": the display name is the enumeration name.</summary>
    public static string DisplayName(this PlantNames kind) => (uint)kind < PlantCount ? plantNames[(int)kind] : ((int)kind).ToString();

    public static string Name(this Types rarity) => (uint)rarity < rarityNames.Length ? rarityNames[(int)rarity] : ((int)rarity).ToString();

    /// <summary>The kind whose display name is <paramref name="displayName"/>, or -1.</summary>
    public static int BrainrotIndexOf(string displayName) => brainrotDisplay.IndexOf(displayName);
}
