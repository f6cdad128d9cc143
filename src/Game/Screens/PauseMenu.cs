using Garden.Game.Core;

namespace Garden.Game.Screens;

/// <summary>
/// The pause menu, opened by Escape (or the Menu button) on the gameplay screen: the game stands still behind it
/// until the player goes on. Its buttons go on playing, open the settings or the controls (also during the
/// tutorial, which hides the settings button), or quit the game.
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
        settings?.onClick.AddListener(() => EventsManager.HandleActivePanel?.Invoke(Panels.Setting, true));
        controls?.onClick.AddListener(() => EventsManager.HandleActivePanel?.Invoke(Panels.Controls, true));
        quit?.onClick.AddListener(Application.Quit);
    }

    public override void Init()
    {
        base.Init();
        if (paused) return;
        scaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        paused = true;
    }

    public override void DeInit()
    {
        base.DeInit();
        if (!paused) return;
        Time.timeScale = scaleBefore;
        paused = false;
    }

    public override void Back()
    {
        base.Back();
        EventsManager.HandleActivePanel?.Invoke(Panels.Gameplay, true);
    }
}
