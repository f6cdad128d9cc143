using Garden.Game.Core;

namespace Garden.Game.Screens;

/// <summary>
/// The pause menu, opened by Escape (or the Menu button) on the gameplay screen: the game stands still behind it
/// until the player goes on. Its buttons go on playing, open the settings or the controls (also during the
/// tutorial, which hides the settings button), or quit the game. The settings and the controls opened from here keep
/// the game paused, and going back from them comes back here.
/// </summary>
public class PauseMenu : UIPanel
{
    public Button? resume, settings, controls, quit;

    [NonSerialized] private float scaleBefore = 1f;
    [NonSerialized] private bool paused;

    protected override void Start()
    {
        base.Start();
        resume?.onClick.AddListener(Back);
        settings?.onClick.AddListener(() => OpenOver(Panels.Setting));
        controls?.onClick.AddListener(() => OpenOver(Panels.Controls));
        quit?.onClick.AddListener(Application.Quit);
    }

    private void OpenOver(Panels panel)
    {
        GameState.Current.pausedBehind = this;
        EventsManager.HandleActivePanel?.Invoke(panel, true);
    }

    /// <summary>
    /// The way back from the settings and the controls: to the pause menu they were opened from, else to the game.
    /// </summary>
    public static void Leave()
    {
        EventsManager.HandleActivePanel?.Invoke(GameState.Current.pausedBehind != null ? Panels.Pause : Panels.Gameplay, true);
    }

    public override void Init()
    {
        base.Init();
        GameState.Current.pausedBehind = null;
        if (paused) return;
        scaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        paused = true;
    }

    public override void DeInit()
    {
        base.DeInit();
        // Over to the settings or the controls: the game stays still until the player comes back and goes on.
        if (!paused || GameState.Current.pausedBehind == this) return;
        Time.timeScale = scaleBefore;
        paused = false;
    }

    public override void Back()
    {
        base.Back();
        EventsManager.HandleActivePanel?.Invoke(Panels.Gameplay, true);
    }
}
