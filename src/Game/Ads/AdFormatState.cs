using Garden.Platform;

namespace Garden.Game.Ads;

/// <summary>
/// One ad format as it stands, for a debugging overlay or a log: whether a load is under way, whether an ad is ready
/// (or a view holds one), whether it is on screen, the failures in a row behind the next reload, and the last failure.
/// </summary>
public sealed record AdFormatState(string Format, bool Loading, bool Ready, bool Showing, int RetryAttempt, AdError? LastError);

/// <summary>
/// The interstitial's two clocks: seconds since its short delay began (set-up or a dismissal) against that delay,
/// and seconds since a full-screen ad last closed against the time cap between them.
/// </summary>
public sealed record AdPacingState(double SinceDelayStart, double Delay, double SinceCapStart, double Cap)
{
    public bool DelayPassed => SinceDelayStart >= Delay;
    public bool CapPassed => SinceCapStart >= Cap;
}
