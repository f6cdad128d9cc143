using Garden.Engine;

namespace Garden.Desktop.Rendering;

/// <summary>
/// The level the 3D view is drawn at this frame, from the player's quality choice. A fixed choice is that level.
/// Automatic steps down a level as soon as frames take longer than the display's refresh allows, and now and then
/// tries the level above again while frames hold the rate; a try that turns out too slow is tried again only after
/// twice as long, so a machine that cannot hold a level does not keep stumbling over it. Trying is the only way to
/// know: with the screen's sync on, a frame that is done early still waits for the refresh, so the time a frame
/// takes cannot tell how much room there is.
/// A step down that leaves the frames missing the rate is kept only when it made them clearly faster: on a machine
/// where the level below costs nearly as much (a software renderer, whose cost is mostly per draw and not per
/// pixel), a blurrier picture bought nothing: the level below that is tried too, and where neither made the frames
/// clearly faster the level first left comes back and stays until its frames get clearly heavier than they were.
/// </summary>
public sealed class ViewQuality
{
    /// <summary>Frames a level is given before the average says whether it holds the rate.</summary>
    public const int SettleFrames = 20;
    /// <summary>Seconds within the budget before the level above is tried, at first and at the most.</summary>
    public const float FirstTry = 4f, LongestWait = 120f;
    /// <summary>Frames slower than the budget by this factor, on average, step the level down.</summary>
    public const float TooSlow = 1.1f;
    /// <summary>Frames within this share of the budget, on average, hold the rate.</summary>
    public const float Holds = 1.04f;
    /// <summary>A step down that still misses the rate is kept only if frames now take at most this share of before.</summary>
    public const float WorthIt = 0.85f;
    /// <summary>Frames this much slower than when a level was taken back make the level below worth a new look.</summary>
    public const float Heavier = 1.25f;

    /// <summary>The level drawn now: high, medium or low (never automatic).</summary>
    public GraphicsQuality Level { get; private set; } = GraphicsQuality.High;

    private GraphicsQuality? setting;
    private float average, calm, wait = FirstTry;
    private int framesAtLevel;
    /// <summary>The level last stepped up to, to tell a failed try from a level that has held for a while.</summary>
    private GraphicsQuality? tried;
    /// <summary>The level a step down left and its frames' average then, until the step is judged.</summary>
    private GraphicsQuality? steppedFrom;
    private float steppedFromAverage;
    /// <summary>A level taken back because the one below bought too little, and its frames' average then.</summary>
    private GraphicsQuality? floor;
    private float floorAverage;

    /// <summary>Share of the window's width and height the 3D view is drawn at.</summary>
    public float Scale => ScaleOf(Level);

    public static float ScaleOf(GraphicsQuality level) => level switch
    {
        GraphicsQuality.Medium => 0.75f,
        GraphicsQuality.Low => 0.5f,
        _ => 1f,
    };

    /// <summary>Soft shadow edges (sixteen depth comparisons a pixel instead of four) at the high level only.</summary>
    public bool SoftShadows => Level == GraphicsQuality.High;

    /// <summary>
    /// Takes this frame's choice and the time the last frame took; returns true when the level changed.
    /// <paramref name="refreshRate"/> is the display's rate in frames a second (0 when unknown: 60 is assumed).
    /// </summary>
    public bool Update(GraphicsQuality choice, float frameSeconds, float refreshRate)
    {
        var before = Level;
        if (choice != setting)
        {
            setting = choice;
            Level = choice == GraphicsQuality.Automatic ? GraphicsQuality.High : choice;
            Restart();
            wait = FirstTry;
            tried = null;
            steppedFrom = floor = null;
        }
        if (choice != GraphicsQuality.Automatic || !(frameSeconds > 0f) || !float.IsFinite(frameSeconds)) return Level != before;

        float budget = 1f / (refreshRate > 1f ? refreshRate : 60f);
        framesAtLevel++;
        // Smoothed enough that one frame that missed the refresh (twice the budget) does not step the level down.
        average = framesAtLevel == 1 ? frameSeconds : average + (frameSeconds - average) * 0.05f;
        if (framesAtLevel < SettleFrames) return false;

        if (steppedFrom is { } from)
        {
            // Judged on a longer average than a step down: the first frames after one carry the new target's setup.
            if (framesAtLevel < SettleFrames * 2) return false;
            if (average > budget * Holds && average > steppedFromAverage * WorthIt)
            {
                // Still judged against the level first left: two small steps can add up to one worth taking.
                if (Level != GraphicsQuality.Low)
                {
                    Level++;
                    Restart();
                    return true;
                }
                steppedFrom = null;
                floor = from;
                floorAverage = steppedFromAverage;
                Level = from;
                Restart();
                return true;
            }
            steppedFrom = null;
        }

        if (average > budget * TooSlow)
        {
            if (Level == GraphicsQuality.Low) return false;
            if (Level == floor)
            {
                if (average <= floorAverage * Heavier) return false;
                floor = null;
            }
            // A level just tried and found too slow waits twice as long before the next try.
            if (Level == tried) wait = MathF.Min(LongestWait, wait * 2f);
            tried = null;
            steppedFrom = Level;
            steppedFromAverage = average;
            Level++;
            Restart();
            return true;
        }
        if (average <= budget * Holds) calm += frameSeconds; else calm = 0f;
        if (framesAtLevel > SettleFrames * 4) tried = null;
        if (Level == GraphicsQuality.High || calm < wait) return false;
        Level--;
        tried = Level;
        Restart();
        return true;
    }

    private void Restart()
    {
        framesAtLevel = 0;
        calm = 0f;
    }
}
