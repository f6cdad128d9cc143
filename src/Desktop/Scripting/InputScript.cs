/*
 * Turns the text of an input script into a list of timed commands, or into error messages when any
 * line is wrong. Load reads a file under a size limit and passes its text to Parse, which feeds
 * one Parser line by line, calls Finish at the end and wraps the result. The Parser remembers the
 * last frame, a quit already seen and what the pointer is doing, so lines must reach it in order.
 * Included scripts go through the same Parser recursively and end up in the same flat list.
 * Nothing is played here; a hook call is looked up in ScriptHooks and stored with its values.
 */
using System.Globalization;
using System.Numerics;
using Garden.Desktop.Input;
using Garden.Engine;
using Raylib_cs;

namespace Garden.Desktop.Scripting;

/// <summary>
/// A parsed input script: what the hands do at which frame, and when to take pictures, call test hooks, log and
/// quit. One command a line, "at FRAME VERB ..." or "after FRAMES VERB ..." (counted from the line before);
/// '#' starts a comment. Lines go in time order. Every mistake is reported with its line number, all at once,
/// before a window opens. The format is described in docs/scripting.md.
/// </summary>
public sealed class InputScript
{
    public string Source { get; }
    /// <summary>
    /// In written order, which is also frame order, since ParseLine refuses a frame lower than the
    /// one before. The lines of an included script stand in place of the include line.
    /// </summary>
    public IReadOnlyList<ScriptLine> Lines { get; }
    /// <summary>The frame after which the run ends: the quit line's, or the last frame any line still acts on.</summary>
    public int EndFrame { get; }
    /// <summary>
    /// Tells a chosen end from a worked-out one: when false, EndFrame was computed from the lines.
    /// </summary>
    public bool HasQuit { get; }

    private InputScript(string source, List<ScriptLine> lines)
    {
        Source = source;
        Lines = lines;
        var quit = lines.OfType<QuitLine>().FirstOrDefault();
        HasQuit = quit != null;
        // The maximum is needed because a long gesture may outlast lines that start after it, as a
        // drag over 60 frames from frame 10 outlasts a log at frame 20. A script with no lines
        // ends at frame 0; Max would throw on an empty list.
        EndFrame = quit?.Frame ?? (lines.Count == 0 ? 0 : lines.Max(l => l.LastFrame));
    }

    /// <summary>A script is a few thousand lines at most; a file past this is none (and not read into memory).</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    /// <summary>Reads a script file; a missing or unreadable file (a FIFO, a folder, one too large) is an error like any other.</summary>
    public static (InputScript? script, IReadOnlyList<string> errors) Load(string path)
    {
        var read = LimitedFile.ReadText(path, MaxBytes);
        if (read.Error == ReadError.Missing) return (null, [$"Script file '{path}' does not exist."]);
        if (!read.Succeeded) return (null, [$"Script file '{path}' could not be read: {read.Message}"]);
        return Parse(read.Text!, path);
    }

    /// <summary>
    /// Goes on after a bad line, so one pass collects the mistakes of the entire text. On failure
    /// the script is null; on success the error list is empty. Blank text is a valid script with no
    /// lines.
    /// </summary>
    public static (InputScript? script, IReadOnlyList<string> errors) Parse(string text, string source = "script")
    {
        var parser = new Parser(source);
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++) parser.ParseLine(i + 1, lines[i].TrimEnd('\r'));
        parser.Finish();
        return parser.errors.Count > 0 ? (null, parser.errors) : (new InputScript(source, parser.lines), parser.errors);
    }

    /// <summary>The verbs and names, for messages.</summary>
    public const string Verbs = "hold, press, release, tap, key, pad, click, drag, move, shot, log, call, include, quit";
    /// <summary>The pad's buttons a script presses by name: the face buttons as an Xbox pad names them, and the cross.</summary>
    public static readonly IReadOnlyDictionary<string, GamepadButton> PadButtons = new Dictionary<string, GamepadButton>(StringComparer.OrdinalIgnoreCase)
    {
        ["A"] = GamepadButton.RightFaceDown, ["B"] = GamepadButton.RightFaceRight, ["X"] = GamepadButton.RightFaceLeft,
        ["Start"] = GamepadButton.MiddleRight,
        ["Up"] = GamepadButton.LeftFaceUp, ["Down"] = GamepadButton.LeftFaceDown, ["Left"] = GamepadButton.LeftFaceLeft, ["Right"] = GamepadButton.LeftFaceRight,
    };
    /// <summary>How deep one script may include another that includes another.</summary>
    public const int MaxIncludeDepth = 4;
    public const string Controls = "Horizontal, Vertical, Jump, Sprint, a key name (W, Space, E, F, 1 ...), LeftStick, RightStick, Joystick, Pointer";

    private sealed class Parser
    {
        /// <summary>
        /// The name put before each error and the base for relative includes. Include swaps it for
        /// the included file and puts it back afterwards.
        /// </summary>
        private string source;
        // An included script's "at N" lines land N frames after the include line.
        private int frameOffset;
        private int includeDepth;
        public readonly List<ScriptLine> lines = new();
        public readonly List<string> errors = new();
        /// <summary>
        /// The latest line whose time was accepted. These move on even if its verb turns out wrong,
        /// so an 'after' on the next line still counts from the right place and one mistake does
        /// not cause others.
        /// </summary>
        private int lastFrame, lastFrameLine;
        /// <summary>
        /// Set by the first accepted quit. From then on ParseLine refuses further commands, also in
        /// the outer script when the quit stood in an included one.
        /// </summary>
        private ScriptLine? quit;
        // The pointer is one hand: a gesture may not begin before the one before it has let go.
        private ScriptLine? pointerBusy;
        /// <summary>
        /// The last frame on which the pointer is taken: -1 before any gesture, int.MaxValue while
        /// a Hold or Joystick waits for its release, otherwise the frame where the last gesture or
        /// release ended.
        /// </summary>
        private int pointerFreeAfter = -1;

        public Parser(string source) { this.source = source; }

        private void Error(int line, string message) => errors.Add($"{source} line {line}: {message}");

        /// <summary>
        /// Cuts the comment, reads the time, checks the order, then hands the verb to Include or
        /// ParseCommand. A step that fails records an error and returns, so a bad line adds no
        /// command.
        /// </summary>
        public void ParseLine(int number, string text)
        {
            // IndexOf gives -1 when there is no further '#', which ends the loop below and keeps
            // the whole text. In 'at 5 shot a#1.png # first' the first '#' follows a letter and is
            // skipped; the second follows a space and cuts the line.
            int hash = text.IndexOf('#');
            // A comment begins a line or follows a space, so "shot /tmp/a#1.png" keeps its name.
            while (hash > 0 && !char.IsWhiteSpace(text[hash - 1])) hash = text.IndexOf('#', hash + 1);
            string body = (hash >= 0 ? text[..hash] : text).Trim();
            if (body.Length == 0) return;
            var words = body.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

            if (words.Length < 3)
            {
                Error(number, $"expected 'at FRAME VERB ...' or 'after FRAMES VERB ...', got '{body}'");
                return;
            }
            bool after = words[0].Equals("after", StringComparison.OrdinalIgnoreCase);
            if (!after && !words[0].Equals("at", StringComparison.OrdinalIgnoreCase))
            {
                Error(number, $"a line begins with 'at FRAME' or 'after FRAMES', not '{words[0]}'");
                return;
            }
            // NumberStyles.None takes digits alone, so '-5', '+5' and '1.5' fail here, as does a
            // number too large for an int.
            if (!int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            {
                Error(number, $"'{words[1]}' is not a frame number (a whole number, 0 or more)");
                return;
            }
            // 'after' counts from the last accepted line, 'at' from the start of the current
            // script. With lastFrame 40, 'after 20' gives 60; in a script included at frame 100,
            // 'at 20' gives 120.
            int frame = after ? lastFrame + n : frameOffset + n;
            // Equal frames pass, so several commands can share one frame and keep their written
            // order.
            if (frame < lastFrame)
            {
                Error(number, $"frame {frame} comes before frame {lastFrame} of line {lastFrameLine}; lines go in time order");
                return;
            }
            if (quit != null)
            {
                Error(number, $"nothing can follow the quit on line {quit.Line}");
                return;
            }
            lastFrame = frame;
            lastFrameLine = number;

            if (words[2].Equals("include", StringComparison.OrdinalIgnoreCase))
            {
                Include(number, frame, RestAfter(body, 3));
                return;
            }
            // The verb is lowered because the switch in ParseCommand compares exactly. Both the
            // split words and the raw rest are passed, since a shot's path or a log's text may
            // hold spaces that splitting would lose.
            var line = ParseCommand(number, frame, words[2].ToLowerInvariant(), words.AsSpan(3), RestAfter(body, 3));
            if (line == null) return;
            // The 'or' belongs to the type pattern, so this reads: a pointer command of either
            // type that fails CheckPointer, which has then already recorded the error.
            if (line is PointerLine or ReleasePointer && !CheckPointer(line)) return;
            if (line is QuitLine) quit = line;
            lines.Add(line);
        }

        /// <summary>Reads the lines of the script at <paramref name="path"/> (beside this one when relative) as if written here, from <paramref name="frame"/> on.</summary>
        private void Include(int number, int frame, string path)
        {
            if (path.Length == 0) { Error(number, "include needs a script file: include FILE"); return; }
            // This also stops a script that includes itself, which would otherwise recurse without
            // end. The outermost script is depth 0, so four levels below it are allowed and a
            // fifth is refused.
            if (includeDepth >= MaxIncludeDepth) { Error(number, $"include '{path}': scripts may include each other only {MaxIncludeDepth} deep"); return; }
            // A relative path starts from the folder of the including script. When source is not
            // an existing file, as with Parse's default name, or has no folder part, the current
            // directory is used.
            string folder = Path.GetDirectoryName(source) is { Length: > 0 } d && File.Exists(source) ? d : ".";
            string full = Path.IsPathRooted(path) ? path : Path.Combine(folder, path);
            var read = LimitedFile.ReadText(full, MaxBytes);
            if (!read.Succeeded)
            {
                Error(number, $"include '{path}': the script '{full}' could not be read: {read.Message}");
                return;
            }
            string text = read.Text!;
            (string outerSource, int outerOffset) = (source, frameOffset);
            // From here errors name the included file and nested includes resolve beside it. The
            // frame is already absolute, so nested offsets add up: 'at 20 include ...' in a script
            // included at 100 starts the inner one at 120.
            source = full;
            frameOffset = frame;
            includeDepth++;
            var lines = text.Split('\n');
            // Time order, the quit and the pointer state carry on across the include in both
            // directions. The outer script's next 'after' counts from the last included line, and
            // a pointer held in here may be released out there, which is why Finish is left to
            // Parse.
            for (int i = 0; i < lines.Length; i++) ParseLine(i + 1, lines[i].TrimEnd('\r'));
            includeDepth--;
            (source, frameOffset) = (outerSource, outerOffset);
        }

        /// <summary>
        /// Checks what no single line can show, so it must come after the last line. Only the
        /// pointer is looked at: keys and sticks still held at the end are no error.
        /// </summary>
        public void Finish()
        {
            if (pointerBusy != null && pointerFreeAfter == int.MaxValue)
                Error(pointerBusy.Line, "the pointer is held here and never released");
        }

        /// <summary>
        /// Tests a pointer command against the state left by the one before and, if it fits,
        /// updates that state. A refused command changes nothing, so later lines are judged against
        /// the last accepted one.
        /// </summary>
        private bool CheckPointer(ScriptLine line)
        {
            if (line is ReleasePointer)
            {
                if (pointerFreeAfter != int.MaxValue)
                {
                    Error(line.Line, "release Pointer/Joystick without a hold of the pointer before it");
                    return false;
                }
                // The release frame itself still counts as busy: after a release at 40 the next
                // gesture can start at 41.
                pointerFreeAfter = line.Frame;
                pointerBusy = line;
                return true;
            }
            var p = (PointerLine)line;
            if (p.Frame <= pointerFreeAfter && pointerBusy != null)
            {
                string until = pointerFreeAfter == int.MaxValue ? "until it is released" : $"until frame {pointerFreeAfter}";
                Error(line.Line, $"the pointer is still busy with line {pointerBusy.Line} {until}");
                return false;
            }
            pointerBusy = line;
            // Hold and Joystick have no end of their own, so int.MaxValue makes every later
            // gesture count as too early until a release line lowers it.
            pointerFreeAfter = p.Gesture is PointerGesture.Hold or PointerGesture.Joystick ? int.MaxValue : p.LastFrame;
            return true;
        }

        /// <summary>
        /// Null means the line was wrong and its error is already recorded, so the caller must not
        /// report it again. ParseHold, ParseRelease, ParseDrag and ParseCall keep the same rule.
        /// </summary>
        private ScriptLine? ParseCommand(int number, int frame, string verb, ReadOnlySpan<string> args, string rest)
        {
            switch (verb)
            {
                case "hold" or "press":
                    return ParseHold(number, frame, args);
                case "release":
                    return ParseRelease(number, frame, args);
                case "tap":
                {
                    if (!Exactly(number, "tap NAME", args, 1)) return null;
                    var keys = ButtonKeys(args[0]);
                    if (keys == null) { Error(number, $"cannot tap '{args[0]}': tap Jump, Sprint or a key"); return null; }
                    return new TapKeys(number, frame, keys);
                }
                case "key":
                {
                    if (!Exactly(number, "key NAME", args, 1)) return null;
                    if (!KeyNames.TryParse(args[0], out var key)) { Error(number, $"'{args[0]}' is not a key name (for example E, F, R, 1, Space, F11)"); return null; }
                    return new TapKeys(number, frame, [key]);
                }
                case "pad":
                {
                    if (!Exactly(number, "pad BUTTON", args, 1)) return null;
                    if (!PadButtons.TryGetValue(args[0], out var button)) { Error(number, $"'{args[0]}' is not a pad button (A, B, X, Up, Down, Left, Right)"); return null; }
                    return new TapPad(number, frame, button);
                }
                case "click":
                {
                    if (!Exactly(number, "click X,Y", args, 1) || !Point(number, args[0], out var p)) return null;
                    return new PointerLine(number, frame, PointerGesture.Click, p, p, 0);
                }
                case "move":
                {
                    if (!Exactly(number, "move X,Y", args, 1) || !Point(number, args[0], out var p)) return null;
                    return new PointerLine(number, frame, PointerGesture.Move, p, p, 0);
                }
                case "drag":
                    return ParseDrag(number, frame, args);
                case "shot":
                    if (rest.Length == 0) { Error(number, "shot needs a file name: shot PATH.png"); return null; }
                    if (!rest.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) { Error(number, $"shot writes a PNG: the file name must end in .png (got '{rest}')"); return null; }
                    return new ShotLine(number, frame, rest);
                case "log":
                    if (rest.Length == 0) { Error(number, "log needs some text"); return null; }
                    return new LogLine(number, frame, rest);
                case "call":
                    return ParseCall(number, frame, args);
                case "quit":
                    if (!Exactly(number, "quit", args, 0)) return null;
                    return new QuitLine(number, frame);
                default:
                    Error(number, $"unknown verb '{verb}' (expected one of: {Verbs})");
                    return null;
            }
        }

        /// <summary>
        /// Tries direction axis, stick, Joystick, Pointer and then plain keys. The kind of control
        /// decides the value: 1 or -1, a tilt, a screen point, or none.
        /// </summary>
        private ScriptLine? ParseHold(int number, int frame, ReadOnlySpan<string> args)
        {
            if (args.Length is < 1 or > 2) { Error(number, $"expected 'hold NAME [VALUE]' where NAME is {Controls}"); return null; }
            string name = args[0];
            string? value = args.Length > 1 ? args[1] : null;
            if (Direction(name) is (KeyboardKey plus, KeyboardKey minus))
            {
                // Parsed as a float, so '1.0' works too, while 0, 0.5 and NaN fail the test for a
                // magnitude of 1.
                if (value == null || !float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || MathF.Abs(v) != 1f)
                {
                    Error(number, $"hold {name} needs 1 or -1: the direction keys are either down or up (tilt LeftStick for values in between)");
                    return null;
                }
                // The opposite key goes along in the second list: 'hold Vertical -1' gives S first
                // and W second. Plain keys pass an empty second list.
                return v > 0 ? new HoldKeys(number, frame, [plus], [minus]) : new HoldKeys(number, frame, [minus], [plus]);
            }
            if (StickNamed(name) is Stick stick)
            {
                // Point records its own error for a malformed value, so the message here is kept
                // for a missing one; otherwise one mistake would be reported twice.
                if (value == null || !Point(number, value, out var tilt)) { if (value == null) Error(number, $"hold {name} needs X,Y, each -1 to 1"); return null; }
                if (!UnitRange(number, name, tilt)) return null;
                return new HoldStick(number, frame, stick, tilt);
            }
            if (name.Equals("Joystick", StringComparison.OrdinalIgnoreCase))
            {
                if (value == null || !Point(number, value, out var tilt)) { if (value == null) Error(number, "hold Joystick needs X,Y, each -1 to 1 (x right, y up)"); return null; }
                if (!UnitRange(number, name, tilt)) return null;
                // Joystick is a pointer gesture, unlike LeftStick and RightStick, so it cannot
                // overlap a click or drag. Its tilt travels in the fields that hold screen points
                // for other gestures.
                return new PointerLine(number, frame, PointerGesture.Joystick, tilt, tilt, 0);
            }
            if (name.Equals("Pointer", StringComparison.OrdinalIgnoreCase))
            {
                if (value == null || !Point(number, value, out var p)) { if (value == null) Error(number, "hold Pointer needs the screen point X,Y"); return null; }
                return new PointerLine(number, frame, PointerGesture.Hold, p, p, 0);
            }
            var keys = ButtonKeys(name);
            if (keys == null) { Error(number, $"cannot hold '{name}': expected {Controls}"); return null; }
            if (value != null) { Error(number, $"hold {name} takes no value: a key is down or up"); return null; }
            return new HoldKeys(number, frame, keys, []);
        }

        /// <summary>
        /// Keys and sticks may be released without an earlier hold; a pointer release is checked
        /// afterwards by CheckPointer. An axis lets go of both its keys, so the line need not say
        /// which way it was held.
        /// </summary>
        private ScriptLine? ParseRelease(int number, int frame, ReadOnlySpan<string> args)
        {
            if (!Exactly(number, "release NAME", args, 1)) return null;
            string name = args[0];
            if (Direction(name) is (KeyboardKey plus, KeyboardKey minus)) return new ReleaseKeys(number, frame, [plus, minus]);
            if (StickNamed(name) is Stick stick) return new ReleaseStick(number, frame, stick);
            if (name.Equals("Joystick", StringComparison.OrdinalIgnoreCase) || name.Equals("Pointer", StringComparison.OrdinalIgnoreCase))
                return new ReleasePointer(number, frame);
            var keys = ButtonKeys(name);
            if (keys == null) { Error(number, $"cannot release '{name}': expected {Controls}"); return null; }
            return new ReleaseKeys(number, frame, keys);
        }

        private ScriptLine? ParseDrag(int number, int frame, ReadOnlySpan<string> args)
        {
            const string usage = "drag X,Y -> X,Y over FRAMES";
            // '10,20 -> 30,40 over 15' makes exactly five words, so the arrow needs spaces around
            // it and the points may have none inside.
            if (args.Length != 5 || args[1] != "->" || !args[3].Equals("over", StringComparison.OrdinalIgnoreCase))
            {
                Error(number, $"expected '{usage}'");
                return null;
            }
            if (!Point(number, args[0], out var from) || !Point(number, args[2], out var to)) return null;
            if (!int.TryParse(args[4], NumberStyles.None, CultureInfo.InvariantCulture, out int over) || over < 1)
            {
                Error(number, $"'{args[4]}' is not a number of frames (1 or more) in '{usage}'");
                return null;
            }
            return new PointerLine(number, frame, PointerGesture.Drag, from, to, over);
        }

        private ScriptLine? ParseCall(int number, int frame, ReadOnlySpan<string> args)
        {
            var words = args.ToArray();
            var hook = ScriptHooks.Find(words, out int used);
            if (hook == null)
            {
                Error(number, $"no hook '{string.Join(' ', words)}'; the hooks are: {string.Join(", ", ScriptHooks.All.Select(h => h.Usage))}");
                return null;
            }
            var given = words.AsSpan(used);
            // Arguments without a default must be written, keywords included. Values are matched
            // by position, so a hook has to list its defaulted arguments last; the loop below
            // reads Default for each one not given. 'call grant brainrot 3' uses two words for the
            // name, leaves one argument, and ends with the values 3 and 1.
            int required = hook.Arguments.Count(a => a.Default == null);
            if (given.Length < required || given.Length > hook.Arguments.Length)
            {
                Error(number, $"expected 'call {hook.Usage}'");
                return null;
            }
            var values = new HookValue[hook.Arguments.Length];
            for (int i = 0; i < values.Length; i++)
            {
                var a = hook.Arguments[i];
                if (i >= given.Length) { values[i] = new HookValue(a.Default!.Value); continue; }
                if (!Argument(number, hook, a, given[i], out values[i])) return null;
            }
            return new CallLine(number, frame, hook, values);
        }

        /// <summary>
        /// Checks one written argument by its kind, so that a bad one is reported while parsing
        /// rather than met by the hook during the run. On false the error is already recorded.
        /// </summary>
        private bool Argument(int number, ScriptHook hook, HookArgument a, string text, out HookValue value)
        {
            value = default;
            switch (a.Kind)
            {
                case HookArgumentKind.Keyword:
                    // The keyword keeps a slot with an empty value, so the arguments after it hold
                    // their positions.
                    if (text.Equals(a.Name, StringComparison.OrdinalIgnoreCase)) return true;
                    Error(number, $"expected 'call {hook.Usage}' (got '{text}' where '{a.Name}' goes)");
                    return false;
                case HookArgumentKind.Point:
                    if (!Point3(text, out var p))
                    {
                        Error(number, $"call {hook.Name}: '{text}' is not a point X,Y,Z (three numbers with commas and no spaces, for example 7,6,-19)");
                        return false;
                    }
                    value = HookValue.Of(p);
                    return true;
                case HookArgumentKind.Word:
                    if (a.CheckWord?.Invoke(text) is string why) { Error(number, $"call {hook.Name}: {why}"); return false; }
                    value = HookValue.Of(text);
                    return true;
                default:
                    if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) || v < a.Min || v > a.Max)
                    {
                        Error(number, $"call {hook.Name}: {a.Name} must be a whole number from {a.Min} to {a.Max} (got '{text}')");
                        return false;
                    }
                    value = new HookValue(v);
                    return true;
            }
        }

        private static bool Point3(string text, out Vector3 point)
        {
            point = default;
            var parts = text.Split(',');
            if (parts.Length != 3) return false;
            Span<float> xyz = stackalloc float[3];
            // TryParse accepts NaN and infinity, so IsFinite is what keeps them out of a position.
            for (int i = 0; i < 3; i++)
                if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out xyz[i]) || !float.IsFinite(xyz[i])) return false;
            point = new Vector3(xyz[0], xyz[1], xyz[2]);
            return true;
        }

        private bool Exactly(int number, string usage, ReadOnlySpan<string> args, int count)
        {
            if (args.Length == count) return true;
            Error(number, $"expected '{usage}'");
            return false;
        }

        private bool Point(int number, string text, out Vector2 point)
        {
            point = default;
            var parts = text.Split(',');
            if (parts.Length == 2
                && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
                && float.IsFinite(x) && float.IsFinite(y))
            {
                point = new Vector2(x, y);
                return true;
            }
            Error(number, $"'{text}' is not a point X,Y (two numbers with a comma and no space, for example 640,360)");
            return false;
        }

        /// <summary>
        /// Each part is tested alone, so a corner such as 1,1 passes although its length is more
        /// than 1.
        /// </summary>
        private bool UnitRange(int number, string name, Vector2 v)
        {
            if (MathF.Abs(v.X) <= 1f && MathF.Abs(v.Y) <= 1f) return true;
            Error(number, $"{name} tilt {v.X.ToString(CultureInfo.InvariantCulture)},{v.Y.ToString(CultureInfo.InvariantCulture)} is out of range: each part goes from -1 to 1");
            return false;
        }

        /// <summary>The text after the first <paramref name="count"/> words, spaces inside it kept.</summary>
        private static string RestAfter(string body, int count)
        {
            // Each round skips white space and then one word, so i ends right behind the last
            // counted word. 'at 5 log two  words' with count 3 gives 'two  words'; with nothing
            // left the result is empty.
            int i = 0;
            for (int w = 0; w < count; w++)
            {
                while (i < body.Length && char.IsWhiteSpace(body[i])) i++;
                while (i < body.Length && !char.IsWhiteSpace(body[i])) i++;
            }
            return body[i..].Trim();
        }
    }

    /// <summary>The keys behind a direction axis: the positive key first.</summary>
    private static (KeyboardKey plus, KeyboardKey minus)? Direction(string name) =>
        name.Equals(InputMapper.Horizontal, StringComparison.OrdinalIgnoreCase) ? (KeyboardKey.D, KeyboardKey.A)
        : name.Equals(InputMapper.Vertical, StringComparison.OrdinalIgnoreCase) ? (KeyboardKey.W, KeyboardKey.S)
        : null;

    private static Stick? StickNamed(string name) =>
        name.Equals("LeftStick", StringComparison.OrdinalIgnoreCase) ? Stick.Left
        : name.Equals("RightStick", StringComparison.OrdinalIgnoreCase) ? Stick.Right
        : null;

    /// <summary>The key behind a button name, or a key by its own name.</summary>
    private static KeyboardKey[]? ButtonKeys(string name)
    {
        // The game's button names go first, then key names. Hold, release and tap share this
        // lookup, so a name means the same key in each. Null means unknown, and the caller words
        // the error.
        if (name.Equals(InputMapper.Jump, StringComparison.OrdinalIgnoreCase)) return [KeyboardKey.Space];
        if (name.Equals(InputMapper.Sprint, StringComparison.OrdinalIgnoreCase)) return [KeyboardKey.LeftShift];
        return KeyNames.TryParse(name, out var key) ? [key] : null;
    }
}
