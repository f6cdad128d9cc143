namespace Garden.Game.Ads;

/// <summary>
/// When the player has come back to the game: on the desktop the window is minimised or loses focus, and the player
/// is back when it is restored or focused again. A minimised window always counts as away; a window that only lost
/// focus counts once it has been unfocused for <see cref="AwaySeconds"/> (a glance at another window does not).
/// One return is reported once, however many window events it brings.
/// </summary>
public sealed class ResumeWatch
{
    /// <summary>Seconds unfocused after which focusing the window again is a return to the game.</summary>
    public const double AwaySeconds = 5;

    private DateTime? awaySince;
    private bool minimised;

    public void Paused(bool paused, DateTime now)
    {
        if (paused)
        {
            awaySince ??= now;
            minimised = true;
        }
    }

    public void Focus(bool focused, DateTime now)
    {
        if (!focused) awaySince ??= now;
    }

    /// <summary>Whether this restore or focus (at <paramref name="now"/>) is the player's return; clears the absence when it is.</summary>
    public bool Returned(DateTime now)
    {
        if (awaySince is not DateTime since) return false;
        if (!minimised && (now - since).TotalSeconds < AwaySeconds)
        {
            awaySince = null;
            return false;
        }
        awaySince = null;
        minimised = false;
        return true;
    }
}
