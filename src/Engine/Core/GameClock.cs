namespace Garden.Engine;

/// <summary>The host's game clock: scaled and unscaled time, advanced only by the frame loop.</summary>
public sealed class GameClock
{
    public const float FixedStep = 0.02f;
    /// <summary>A frame longer than this (a debugger stop, a window drag) is counted as this long, so physics does not spiral.</summary>
    public float maximumDeltaTime = 1f / 3f;

    public double timeExact, unscaledTimeExact, fixedTimeExact;
    public float deltaTime, unscaledDeltaTime;
    public int frameCount;
    /// <summary>Frames begun so far; unlike <see cref="frameCount"/> it already counts the frame that is running.</summary>
    internal int framesBegun;
    public bool inFixedStep;
    private float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }
}

/// <summary>Time as game code reads it, in the engine's usual spelling.</summary>
public static class Time
{
    private static GameClock Clock => GameHost.Current.Clock;

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed step.</summary>
    public static float deltaTime => Clock.inFixedStep ? GameClock.FixedStep * (Clock.TimeScale > 0 ? 1 : 0) : Clock.deltaTime;
    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;
    public static float fixedDeltaTime => GameClock.FixedStep;
    public static float time => Clock.inFixedStep ? (float)Clock.fixedTimeExact : (float)Clock.timeExact;
    public static float unscaledTime => (float)Clock.unscaledTimeExact;
    public static float realtimeSinceStartup => (float)Clock.unscaledTimeExact;
    public static float fixedTime => (float)Clock.fixedTimeExact;
    public static int frameCount => Clock.frameCount;
    public static float timeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }
    public static bool inFixedTimeStep => Clock.inFixedStep;
}
