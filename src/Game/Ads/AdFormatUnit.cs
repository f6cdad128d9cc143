using Garden.Platform;
using Garden.Game.Services;

namespace Garden.Game.Ads;

/// <summary>
/// One ad format's share of the controller: its set-up, loads, shows and SDK callbacks, working on the flags,
/// counters and clocks the controller keeps for it.
/// </summary>
internal abstract class AdFormatUnit
{
    /// <summary>Reload delays double from 2 seconds and stop growing at 64.</summary>
    public const int MaxRetryPower = 6;

    protected readonly AdController c;

    protected AdFormatUnit(AdController controller) { c = controller; }

    protected IAdMediation Sdk => c.sdk!;

    /// <summary>Seconds before the reload after the <paramref name="attempt"/>-th failure in a row: 2, 4, 8, 16, 32, then 64.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2, Math.Clamp(attempt, 0, MaxRetryPower));

    /// <summary>The last load or display failure of this format in the run, for whoever reads the ad layer's state.</summary>
    public AdError? LastError { get; private set; }

    /// <summary>Keeps <paramref name="error"/> as the format's last failure; returns its code for the log line.</summary>
    protected string Record(AdError error)
    {
        LastError = error;
        return error.Code.ToString();
    }

    protected static ZQAnalysisManager? Analytics => ZQAnalysisManager.IsAlive ? ZQAnalysisManager.Instance : null;
}
