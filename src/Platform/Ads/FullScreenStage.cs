namespace Garden.Platform;

/// <summary>The one place on screen for full-screen ads: a second one cannot start while one is up.</summary>
internal sealed class FullScreenStage
{
    private ShowingAd? current;

    public ShowingAd? Current
    {
        get => current;
        set
        {
            if (ReferenceEquals(current, value)) return;
            current = value;
            Changed?.Invoke(value);
        }
    }

    /// <summary>Raised at once, on the thread that showed or closed the ad, with the ad now up (or none).</summary>
    public event Action<ShowingAd?>? Changed;
}
