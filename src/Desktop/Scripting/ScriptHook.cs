namespace Garden.Desktop.Scripting;

/// <summary>A whole-number argument of a hook, with the values it may take and the value it has when left out.</summary>
public sealed record HookArgument(string Name, int Min, int Max, int? Default = null);

/// <summary>
/// A named test hook a script may call: something a scripted run needs before the game offers a way to do it by
/// hand. <see cref="Run"/> gets the arguments (defaults filled in) and returns the line to log, or an error.
/// </summary>
public sealed record ScriptHook(string Name, string Summary, HookArgument[] Arguments, Func<int[], HookResult> Run)
{
    public string Usage => Name + string.Concat(Arguments.Select(a => a.Default is int d ? $" [{a.Name}={d}]" : $" {a.Name}"));
}

public readonly record struct HookResult(bool Ok, string Message)
{
    public static HookResult Done(string message) => new(true, message);
    public static HookResult Failed(string message) => new(false, message);
}
