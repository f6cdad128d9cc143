using System.Collections.Immutable;
using System.Text;

namespace Garden.Engine;

/// <summary>
/// A named thing the player does ("Jump", "Attack", "Back") with its keys and pad buttons as they come out of the box.
/// Keys are named as the desktop reports them ("E", "Space", "Escape", "Up", "1"); pad buttons as "PadA", "PadB",
/// "PadX", "PadUp", ... . <see cref="label"/> is what the controls table and the settings call it.
/// </summary>
public sealed record InputAction(string name, string label, ImmutableArray<string> keys, ImmutableArray<string> pad, bool rebindable = true)
{
    public static InputAction Of(string name, string label, string keys, string pad = "", bool rebindable = true) =>
        new(name, label, Split(keys), Split(pad), rebindable);

    private static ImmutableArray<string> Split(string list) =>
        list.Length == 0 ? ImmutableArray<string>.Empty : list.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToImmutableArray();
}

/// <summary>
/// The one map of the player's actions to keys and pad buttons, per host: the desktop's device reader asks it which
/// keys move and jump, the UI system which key presses a button (a button names an action as its shortcut), the
/// highlight which keys move it and press, the badges which key to show. The player may rebind an action's key in
/// the settings; a key belongs to one action at a time, so taking it for one frees it from the other. The bindings
/// that differ from the defaults are kept as one line of text (<see cref="Save"/>, <see cref="Load"/>).
/// </summary>
public sealed class ActionMap
{
    /// <summary>The axes the devices report: walking (the direction keys, the left stick), looking (the right stick).</summary>
    public const string Horizontal = "Horizontal", Vertical = "Vertical", LookX = "Mouse X", LookY = "Mouse Y";

    // Walking and the highlight: the engine's own.
    public const string MoveLeft = "MoveLeft", MoveRight = "MoveRight", MoveUp = "MoveUp", MoveDown = "MoveDown";
    public const string Jump = "Jump", Sprint = "Sprint";
    public const string Submit = "Submit", Back = "Back";
    /// <summary>Moves the highlight only: the arrows (W, A, S, D walk while a dialog leaves them to the character) and the pad's cross.</summary>
    public const string NavUp = "NavUp", NavDown = "NavDown", NavLeft = "NavLeft", NavRight = "NavRight";

    /// <summary>The engine's actions as they come out of the box; the game adds its own (<see cref="Add"/>).</summary>
    public static readonly ImmutableArray<InputAction> EngineActions = ImmutableArray.Create(
        InputAction.Of(MoveUp, "Walk forward", "W Up"),
        InputAction.Of(MoveDown, "Walk back", "S Down"),
        InputAction.Of(MoveLeft, "Walk left", "A Left"),
        InputAction.Of(MoveRight, "Walk right", "D Right"),
        InputAction.Of(Jump, "Jump", "Space", "PadA"),
        InputAction.Of(Sprint, "Sprint", "LeftShift RightShift", "PadB"),
        InputAction.Of(Submit, "Press the highlighted button", "Enter", "PadA", rebindable: false),
        InputAction.Of(Back, "Back, close", "Escape", "PadB", rebindable: false),
        InputAction.Of(NavUp, "Highlight up", "Up", "PadUp", rebindable: false),
        InputAction.Of(NavDown, "Highlight down", "Down", "PadDown", rebindable: false),
        InputAction.Of(NavLeft, "Highlight left", "Left", "PadLeft", rebindable: false),
        InputAction.Of(NavRight, "Highlight right", "Right", "PadRight", rebindable: false));

    private readonly List<InputAction> actions = new();
    // By name as well as in order: the UI asks for every shortcut's action each frame.
    private readonly Dictionary<string, InputAction> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string[]> keys = new(StringComparer.Ordinal);

    public ActionMap()
    {
        foreach (var a in EngineActions) Add(a);
    }

    /// <summary>Bumped at every change of a binding: readers that keep the keys parsed read them again.</summary>
    public int version { get; private set; }

    /// <summary>Every action, the engine's first, in the order they were added (the controls table's order).</summary>
    public IReadOnlyList<InputAction> Actions => actions;

    /// <summary>Adds an action with its default keys; an action of the same name already there is left as it is.</summary>
    public void Add(InputAction action)
    {
        if (!byName.TryAdd(action.name, action)) return;
        actions.Add(action);
        keys[action.name] = action.keys.ToArray();
        version++;
    }

    public bool Has(string name) => byName.ContainsKey(name);

    public InputAction? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>The keys bound to <paramref name="name"/> now, the first the one shown on its badge; none for an unknown name.</summary>
    public IReadOnlyList<string> KeysOf(string name) => keys.TryGetValue(name, out var k) ? k : Array.Empty<string>();

    /// <summary>The pad buttons of <paramref name="name"/>; the array itself, so the highlight reading them every frame boxes nothing.</summary>
    public ImmutableArray<string> PadOf(string name) => byName.TryGetValue(name, out var a) ? a.pad : ImmutableArray<string>.Empty;

    /// <summary>The key a button that names <paramref name="shortcut"/> shows: its action's first key, or the name itself when it names a key.</summary>
    public string? Label(string shortcut) => keys.TryGetValue(shortcut, out var k) ? (k.Length > 0 ? k[0] : null) : shortcut;

    /// <summary>
    /// Whether <paramref name="shortcut"/> went down this frame: one of its action's keys or pad buttons, or, when it
    /// names no action, the key of that name.
    /// </summary>
    public bool WentDown(InputState input, string shortcut)
    {
        if (!keys.TryGetValue(shortcut, out var bound)) return input.GetKeyDown(shortcut);
        foreach (var k in bound) if (input.GetKeyDown(k)) return true;
        foreach (var p in byName[shortcut].pad) if (input.GetKeyDown(p)) return true;
        return false;
    }

    /// <summary>
    /// Binds <paramref name="key"/> as the first key of <paramref name="name"/>, in place of the one it had there. An
    /// action that held the key loses it: a key press has one owner. False for an unknown or fixed action, and for a
    /// key a fixed action keeps (Enter, Escape, the arrows of the highlight).
    /// </summary>
    public bool Rebind(string name, string key)
    {
        if (Find(name) is not { rebindable: true } || string.IsNullOrWhiteSpace(key) || FixedKey(key)) return false;
        TakeFromOthers(name, key);
        var own = keys[name];
        var rest = own.Length > 0 ? own[1..] : Array.Empty<string>();
        keys[name] = [key, .. Array.FindAll(rest, k => !Same(k, key))];
        version++;
        return true;
    }

    private void TakeFromOthers(string name, string key)
    {
        foreach (var a in actions)
        {
            if (!a.rebindable || a.name == name) continue;
            var others = keys[a.name];
            if (Array.Exists(others, k => Same(k, key))) keys[a.name] = Array.FindAll(others, k => !Same(k, key));
        }
    }

    /// <summary>Whether a fixed action (pressing, backing out, moving the highlight) keeps <paramref name="key"/>.</summary>
    public bool FixedKey(string key)
    {
        foreach (var a in actions)
            if (!a.rebindable && Array.Exists(keys[a.name], k => Same(k, key))) return true;
        return false;
    }

    public void ResetToDefaults()
    {
        foreach (var a in actions) keys[a.name] = a.keys.ToArray();
        version++;
    }

    /// <summary>The bindings that differ from the defaults, as "Name=Key Key;Name=Key"; empty when none do.</summary>
    public string Save()
    {
        var sb = new StringBuilder();
        foreach (var a in actions)
        {
            var now = keys[a.name];
            if (now.AsSpan().SequenceEqual(a.keys.AsSpan())) continue;
            if (sb.Length > 0) sb.Append(';');
            sb.Append(a.name).Append('=').Append(string.Join(' ', now));
        }
        return sb.ToString();
    }

    /// <summary>
    /// Puts back what <see cref="Save"/> wrote over the defaults. Entries for unknown or fixed actions, and entries
    /// that name no key, are skipped with a warning: a hand-edited or older line never stops the game.
    /// </summary>
    public void Load(string? saved, Logger? log = null)
    {
        ResetToDefaults();
        if (string.IsNullOrWhiteSpace(saved)) return;
        foreach (var entry in saved.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = entry.IndexOf('=');
            var name = eq > 0 ? entry[..eq].Trim() : "";
            var bound = eq > 0 ? entry[(eq + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries) : Array.Empty<string>();
            // No key at all is a binding too: the action's key was taken by another.
            var usable = Array.FindAll(bound, k => !FixedKey(k));
            if (Find(name) is not { rebindable: true } || usable.Length < bound.Length)
            {
                log?.Write(LogType.Warning, $"Key bindings: \"{entry}\" is not a binding this game knows; its defaults are kept");
                continue;
            }
            foreach (var key in usable) TakeFromOthers(name, key);
            keys[name] = usable;
        }
        version++;
    }

    private static bool Same(string a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);
}
