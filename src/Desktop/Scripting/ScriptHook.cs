using System.Globalization;
using System.Numerics;

namespace Garden.Desktop.Scripting;

/// <summary>What an argument of a hook is written as.</summary>
public enum HookArgumentKind
{
    /// <summary>A whole number from Min to Max.</summary>
    Number,
    /// <summary>A world point X,Y,Z (three numbers with commas and no spaces).</summary>
    Point,
    /// <summary>A name, checked by the argument's own rule.</summary>
    Word,
    /// <summary>The argument's name itself, written as it is, between two others (the "look" of a camera line).</summary>
    Keyword,
}

/// <summary>
/// An argument of a hook: a whole number with the values it may take and the value it has when left out, or a
/// point, a name or a fixed word. <see cref="CheckWord"/> says why a name is not one the hook takes (null when it is).
/// </summary>
public sealed record HookArgument(string Name, int Min, int Max, int? Default = null)
{
    public HookArgumentKind Kind { get; init; } = HookArgumentKind.Number;
    public Func<string, string?>? CheckWord { get; init; }

    public static HookArgument Point(string name) => new(name, 0, 0) { Kind = HookArgumentKind.Point };
    public static HookArgument Keyword(string word) => new(word, 0, 0) { Kind = HookArgumentKind.Keyword };
    public static HookArgument Word(string name, Func<string, string?> check) => new(name, 0, 0) { Kind = HookArgumentKind.Word, CheckWord = check };
}

/// <summary>One argument's value as the script gave it. A number reads as an int, so number hooks take their values plainly.</summary>
public readonly record struct HookValue(int Number, Vector3 Point = default, string? Word = null)
{
    public static implicit operator int(HookValue v) => v.Number;
    public static HookValue Of(Vector3 point) => new(0, point);
    public static HookValue Of(string word) => new(0, default, word);

    public override string ToString() => Word
        ?? (Point != default ? string.Create(CultureInfo.InvariantCulture, $"{Point.X},{Point.Y},{Point.Z}") : Number.ToString(CultureInfo.InvariantCulture));
}

/// <summary>
/// A named test hook a script may call: something a scripted run needs before the game offers a way to do it by
/// hand. <see cref="Run"/> gets the arguments (defaults filled in) and returns the line to log, or an error.
/// </summary>
public sealed record ScriptHook(string Name, string Summary, HookArgument[] Arguments, Func<HookValue[], HookResult> Run)
{
    public string Usage => Name + string.Concat(Arguments.Select(a => a.Default is int d ? $" [{a.Name}={d}]" : $" {a.Name}"));
}

public readonly record struct HookResult(bool Ok, string Message)
{
    public static HookResult Done(string message) => new(true, message);
    public static HookResult Failed(string message) => new(false, message);
}
