namespace Garden.Game.Screens;

/// <summary>Something the game brings up on its own that asks for the player's answer before play goes on.</summary>
public interface IModalPrompt
{
    bool IsShowing { get; }
}

/// <summary>
/// One prompt at a time: the ad break, the rating prompt, the alerts and the full-screen ads put themselves on this list while they are
/// alive, and one that falls due while another is showing waits until that one has closed, rather than stacking
/// over it; the timed ones wait for an open panel too (<see cref="TimedMayOpen"/>). The list is kept per host, so every start (and every test) begins with none.
/// </summary>
public static class ModalPrompts
{
    private sealed class HostState
    {
        public readonly List<IModalPrompt> prompts = new();
    }

    private static List<IModalPrompt> All => GameHost.Current.State<HostState>().prompts;

    public static void Add(IModalPrompt prompt)
    {
        if (!All.Contains(prompt)) All.Add(prompt);
    }

    public static void Remove(IModalPrompt prompt) => All.Remove(prompt);

    /// <summary>Whether a prompt other than <paramref name="asking"/> stands on screen (any prompt, for none).</summary>
    public static bool OtherShowing(IModalPrompt? asking)
    {
        foreach (var p in All)
            if (!ReferenceEquals(p, asking) && p.IsShowing) return true;
        return false;
    }

    /// <summary>
    /// Whether a prompt that comes on its own clock (the ad break, the rating prompt) may open now: no other prompt
    /// shows and no panel the player opened (a shop, a dialog, the settings) stands over play. Such a prompt waits
    /// rather than open over what the player is busy with.
    /// </summary>
    public static bool TimedMayOpen(IModalPrompt asking) => !OtherShowing(asking) && !UIPanel.AnyOverPlayOpen();
}
