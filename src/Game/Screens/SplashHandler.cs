namespace Garden.Game.Screens;

/// <summary>
/// The splash's timer: eight seconds after the splash opens, the game's first scene (build index 1) is loaded.
/// <see cref="LoadScene"/> may also be called sooner, by the splash's start button once loading is done.
/// </summary>
public class SplashHandler : Behaviour
{
    public const float SplashSeconds = 8f;
    /// <summary>The build index of the scene the splash leads into.</summary>
    public const int NextScene = 1;

    [NonSerialized] private bool loading;

    protected override void Start() => Invoke(nameof(LoadScene), SplashSeconds);

    public void LoadScene()
    {
        // The timer and the start button may both fire before the scene changes; one load is enough.
        if (loading) return;
        loading = true;
        CancelInvoke(nameof(LoadScene));
        GameHost.Current.Scenes.LoadScene(NextScene);
    }
}
