using System.Numerics;
using Raylib_cs;

namespace Garden.Desktop.Scripting;

/// <summary>One line of an input script: the frame it acts on and the line it came from (for messages).</summary>
public abstract record ScriptLine(int Line, int Frame)
{
    /// <summary>The last frame this line still changes the input (a tap lets go one frame later, a drag after its travel).</summary>
    public virtual int LastFrame => Frame;
}

/// <summary>Keys go down (and, for a direction, the opposite key comes up) and stay down until released.</summary>
public sealed record HoldKeys(int Line, int Frame, KeyboardKey[] Keys, KeyboardKey[] LetGo) : ScriptLine(Line, Frame);

public sealed record ReleaseKeys(int Line, int Frame, KeyboardKey[] Keys) : ScriptLine(Line, Frame);

/// <summary>Keys down for exactly this frame, up again the next.</summary>
public sealed record TapKeys(int Line, int Frame, KeyboardKey[] Keys) : ScriptLine(Line, Frame)
{
    public override int LastFrame => Frame + 1;
}

/// <summary>A gamepad button pressed for exactly this frame, up again the next; a pad is present while it is down.</summary>
public sealed record TapPad(int Line, int Frame, GamepadButton Button) : ScriptLine(Line, Frame)
{
    public override int LastFrame => Frame + 1;
}

public enum Stick { Left, Right }

/// <summary>A gamepad stick tilted to a value (x right, y up) until released; a pad is present while any stick is held.</summary>
public sealed record HoldStick(int Line, int Frame, Stick Stick, Vector2 Value) : ScriptLine(Line, Frame);

public sealed record ReleaseStick(int Line, int Frame, Stick Stick) : ScriptLine(Line, Frame);

public enum PointerGesture
{
    /// <summary>The pointer moves to a point with the button up.</summary>
    Move,
    /// <summary>Down at a point this frame, up at the same point the next.</summary>
    Click,
    /// <summary>Down at From, moved in even steps to To over the given frames, up at To one frame later.</summary>
    Drag,
    /// <summary>Down at a point until a release.</summary>
    Hold,
    /// <summary>Down on the on-screen thumb stick, at the knob position for a value, until a release.</summary>
    Joystick,
}

public sealed record PointerLine(int Line, int Frame, PointerGesture Gesture, Vector2 From, Vector2 To, int Over) : ScriptLine(Line, Frame)
{
    public override int LastFrame => Gesture switch
    {
        PointerGesture.Click => Frame + 1,
        PointerGesture.Drag => Frame + Over + 1,
        _ => Frame,
    };
}

public sealed record ReleasePointer(int Line, int Frame) : ScriptLine(Line, Frame);

/// <summary>A PNG of the window after this frame is drawn, written to the path as given.</summary>
public sealed record ShotLine(int Line, int Frame, string Path) : ScriptLine(Line, Frame);

public sealed record LogLine(int Line, int Frame, string Text) : ScriptLine(Line, Frame);

public sealed record CallLine(int Line, int Frame, ScriptHook Hook, HookValue[] Args) : ScriptLine(Line, Frame);

/// <summary>The run ends after this frame is drawn.</summary>
public sealed record QuitLine(int Line, int Frame) : ScriptLine(Line, Frame);
