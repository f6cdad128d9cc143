namespace Garden.Game;

/// <summary>The analytics hub. Only the entry the ad facade forwards to is here so far; the backend comes with the services work.</summary>
public class ZQAnalysisManager : Behaviour
{
    public static ZQAnalysisManager? instance { get => GameState.Current.analytics; set => GameState.Current.analytics = value; }

    public static ZQAnalysisManager? Instance => instance;

    /// <summary>Sends one parameterless named event to the analytics backend.</summary>
    public virtual void CustomEvent(string eventName) { }
}
