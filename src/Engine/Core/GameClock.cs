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
