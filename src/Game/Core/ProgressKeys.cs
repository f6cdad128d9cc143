using System.Collections.Immutable;
using System.Reflection;

namespace Garden.Game.Core;

/// <summary>What a numbered key family of <see cref="GamePrefs"/> is numbered by.</summary>
public enum Numbers { Areas, Slots, Plants, Brainrots }

/// <summary>Marks a key of <see cref="GamePrefs"/> as a family "key_number", one key for each of <see cref="Of"/>.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NumberedAttribute(Numbers of) : Attribute
{
    public Numbers Of { get; } = of;
}

/// <summary>
/// Every key of the player's progress, read from the key constants of <see cref="GamePrefs"/> (each family with
/// each of its numbers), so a key added there is reset with the rest without being listed a second time.
/// </summary>
public static class ProgressKeys
{
    public static readonly ImmutableArray<string> All = [.. Read()];

    private static IEnumerable<string> Read()
    {
        foreach (var field in typeof(GamePrefs).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (!field.IsLiteral || field.FieldType != typeof(string)) continue;
            var key = (string)field.GetRawConstantValue()!;
            if (field.GetCustomAttribute<NumberedAttribute>() is not { } numbered)
            {
                yield return key;
                continue;
            }
            for (int i = 0; i < Count(numbered.Of); i++) yield return GamePrefs.Key(key, i);
        }
    }

    private static int Count(Numbers numbers) => numbers switch
    {
        Numbers.Areas => GamePrefs.AreaCount,
        Numbers.Slots => GamePrefs.SlotCount,
        Numbers.Plants => CatalogueNames.PlantCount,
        _ => CatalogueNames.BrainrotCount,
    };
}
