namespace Garden.Platform;

/// <summary>The one place on screen for full-screen ads: a second one cannot start while one is up.</summary>
internal sealed class FullScreenStage
{
    public ShowingAd? Current;
}
