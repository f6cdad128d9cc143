namespace Garden.Engine;

/// <summary>Time as game code reads it, in the engine's usual spelling.</summary>
public static class Time
{
    private static GameClock Clock => GameHost.Current.Clock;

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed step.</summary>
    public static float deltaTime => Clock.inFixedStep ? GameClock.FixedStep * (Clock.TimeScale > 0 ? 1 : 0) : Clock.deltaTime;
    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;
    public static float fixedDeltaTime => GameClock.FixedStep;
    public static float time => Clock.inFixedStep ? (float)Clock.fixedTimeExact : (float)Clock.timeExact;
    public static double timeAsDouble => Clock.inFixedStep ? Clock.fixedTimeExact : Clock.timeExact;
    public static float unscaledTime => (float)Clock.unscaledTimeExact;
    public static float realtimeSinceStartup => (float)Clock.unscaledTimeExact;
    public static double realtimeSinceStartupAsDouble => Clock.unscaledTimeExact;
    public static float fixedTime => (float)Clock.fixedTimeExact;
    public static int frameCount => Clock.frameCount;
    public static float timeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }
    public static bool inFixedTimeStep => Clock.inFixedStep;
}
