namespace Garden.Engine;

/// <summary>What a timed routine waits for before it resumes. Routines are written as <c>IEnumerator&lt;Wait&gt;</c>.</summary>
public readonly struct Wait
{
    internal enum Kind : byte { NextFrame, ScaledSeconds, UnscaledSeconds, Until, While, Routine }

    internal readonly Kind kind;
    internal readonly float seconds;
    internal readonly Func<bool>? condition;
    internal readonly Routine? routine;

    private Wait(Kind kind, float seconds = 0, Func<bool>? condition = null, Routine? routine = null)
    {
        this.kind = kind; this.seconds = seconds; this.condition = condition; this.routine = routine;
    }

    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame => new(Kind.NextFrame);

    /// <summary>Resume after this much scaled game time; stands still while the time scale is 0.</summary>
    public static Wait ForSeconds(float seconds) => new(Kind.ScaledSeconds, seconds);

    /// <summary>Resume after this much real (unscaled) time; runs on while the game is paused.</summary>
    public static Wait ForSecondsRealtime(float seconds) => new(Kind.UnscaledSeconds, seconds);

    /// <summary>Resume at the first frame in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Until, condition: condition);

    /// <summary>Resume at the first frame in which the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new(Kind.While, condition: condition);

    /// <summary>Resume when another routine has finished.</summary>
    public static Wait For(Routine other) => new(Kind.Routine, routine: other);
}
