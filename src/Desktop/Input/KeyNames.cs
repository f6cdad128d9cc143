using System.Collections.Frozen;
using Raylib_cs;

namespace Garden.Desktop.Input;

/// <summary>
/// Key names as buttons and scripts write them: Raylib's key names in any case ("E", "Space", "F1", "LeftShift") and
/// bare digits. <see cref="NameOf"/> gives the name the engine is told when a key goes down, which a button's
/// shortcut is compared with.
/// </summary>
public static class KeyNames
{
    public static bool TryParse(string? text, out KeyboardKey key)
    {
        key = KeyboardKey.Null;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var name = text.Trim();
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) { key = KeyboardKey.Zero + (name[0] - '0'); return true; }
        // Enum.TryParse would also take "65" as a number; a key is named, never numbered.
        if (char.IsAsciiDigit(name[0]) || name[0] == '-') return false;
        return Enum.TryParse(name, ignoreCase: true, out key) && Enum.IsDefined(key) && key != KeyboardKey.Null;
    }

    /// <summary>A key's name: the digit for the number keys ("1"), else Raylib's name ("E", "Space", "F11").</summary>
    public static string NameOf(KeyboardKey key) =>
        key is >= KeyboardKey.Zero and <= KeyboardKey.Nine ? Digits[key - KeyboardKey.Zero]
        : Names.TryGetValue(key, out var name) ? name : key.ToString();

    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>Every key's name made once: a key going down then costs the frame nothing (the enum's own names box it).</summary>
    private static readonly FrozenDictionary<KeyboardKey, string> Names =
        Enum.GetValues<KeyboardKey>().Distinct().ToDictionary(k => k, k => k.ToString()).ToFrozenDictionary();

    /// <summary>Makes the names ahead, at start-up rather than at the first key press.</summary>
    public static void Prepare() => _ = Names.Count;

    /// <summary>How a key is written on a button's badge: as it is named, except "Escape", which reads "Esc".</summary>
    public static string Label(string shortcut) => shortcut.Equals("Escape", StringComparison.OrdinalIgnoreCase) ? "Esc" : shortcut;
}
