using Garden.Game.Core;

namespace Garden.Game.Screens;

/// <summary>
/// The panel manager. Exactly one panel of <see cref="allPanels"/> (one per <see cref="Panels"/> value) is current;
/// any component opens a panel by raising <see cref="EventsManager.HandleActivePanel"/>. Opening one closes the
/// current panel unless asked not to (a picker opened over the gameplay screen leaves it visible underneath, but
/// forgotten). After every change the hub hears <see cref="EventsManager.HandleImmersive"/>: false on the gameplay
/// screen, true on every other. The manager also drives four overlays that other components raise through the hub:
/// the toast, the tutorial description box, the ad-loading cover and the not-enough-coins panel, which opens above
/// the current panel without becoming current.
/// </summary>
public class UIManager : Behaviour
{
    public const string InitAnimation = "Init";
    public const string DeInitAnimation = "DeInit";
    public const string TutorialCompleted = "Tutorial Completed!";

    public UIPanel? activePanel;
    public UIPanel?[] allPanels = new UIPanel?[Enum.GetValues<Panels>().Length];
    /// <summary>The toast, with its text and its picture.</summary>
    public GameObject? notification;
    public Text? notificationText;
    public Image? notificationImage;
    /// <summary>The tutorial description box, with its text.</summary>
    public GameObject? tutDescription;
    public Text? tutDescriptionText;
    public GameObject? adLaodingScreen;
    public UIPanel? notEnoughCoins;

    [NonSerialized] private Func<UIManager>? provider;
    [NonSerialized] private Action<Panels, bool>? panelHandler;
    [NonSerialized] private Action<string, bool>? notificationHandler;
    [NonSerialized] private Action<string>? descriptionHandler;
    [NonSerialized] private Action<bool>? adLoadingHandler;
    [NonSerialized] private Action<bool>? noCashHandler;

    protected override void OnEnable()
    {
        provider ??= () => this;
        panelHandler ??= HandlePanel;
        notificationHandler ??= ShowNotification;
        descriptionHandler ??= TutorialDescription;
        adLoadingHandler ??= AdLoadingScreen;
        noCashHandler ??= NotEnoughCoins;
        EventsManager.UIManager += provider;
        EventsManager.HandleActivePanel += panelHandler;
        EventsManager.ShowNotification += notificationHandler;
        EventsManager.UpdateTutDes += descriptionHandler;
        EventsManager.AdLoadingPanel += adLoadingHandler;
        EventsManager.NotEnoughCash += noCashHandler;
    }

    protected override void OnDisable()
    {
        EventsManager.UIManager -= provider;
        EventsManager.HandleActivePanel -= panelHandler;
        EventsManager.ShowNotification -= notificationHandler;
        EventsManager.UpdateTutDes -= descriptionHandler;
        EventsManager.AdLoadingPanel -= adLoadingHandler;
        EventsManager.NotEnoughCash -= noCashHandler;
    }

    /// <summary>The game starts on the gameplay screen.</summary>
    protected override void Start() => EventsManager.HandleActivePanel?.Invoke(Panels.Gameplay, false);

    /// <summary>The panel of <paramref name="panels"/>, or none (with the error) when the screens were set up without it.</summary>
    public UIPanel? PanelOf(Panels panels)
    {
        int index = (int)panels;
        var panel = index >= 0 && index < allPanels.Length ? allPanels[index] : null;
        if (panel == null) Debug.LogError($"UIManager: there is no panel for {panels}; every Panels value needs one.");
        return panel;
    }

    /// <summary>Whether <paramref name="panel"/> is the gameplay screen, the one screen that is not immersive.</summary>
    public bool IsGameplay(UIPanel? panel) => panel != null && (int)Panels.Gameplay < allPanels.Length && panel == allPanels[(int)Panels.Gameplay];

    public void HandlePanel(Panels panels, bool deactivateCurrentPanel)
    {
        // A missing panel is a set-up fault: it is reported and the current panel stays as it is.
        var next = PanelOf(panels);
        if (next == null) return;
        if (activePanel != null && deactivateCurrentPanel)
        {
            RestartDesignerAnimation(activePanel, DeInitAnimation);
            activePanel.DeInit();
        }
        activePanel = next;
        next.gameObject.SetActive(true);
        next.Init();
        RestartDesignerAnimation(next, InitAnimation);
        EventsManager.HandleImmersive?.Invoke(!IsGameplay(next));
    }

    private static void RestartDesignerAnimation(UIPanel panel, string id)
    {
        if (panel.shade != null) TweenAnimation.Restart(panel.shade, id);
    }

    public void ShowNotification(string msg, bool showImg)
    {
        if (notification == null) return;
        notificationImage?.gameObject.SetActive(false);
        // Off and on again, so its appearance starts over even while a toast is showing.
        notification.SetActive(false);
        notification.SetActive(true);
        if (notificationText != null) notificationText.text = msg;
        if (!showImg || notificationImage == null) return;
        notificationImage.gameObject.SetActive(true);
        notificationImage.sprite = GameStatHandler.activeSprite;
    }

    public void TutorialDescription(string msg)
    {
        if (tutDescription == null) return;
        tutDescription.SetActive(false);
        if (string.IsNullOrEmpty(msg))
        {
            EventsManager.ShowNotification?.Invoke(TutorialCompleted, false);
            return;
        }
        tutDescription.SetActive(true);
        if (tutDescriptionText == null) return;
        // The hint names the controls of the device the player uses, and follows it.
        if (tutDescriptionText.gameObject.GetComponent<ControlHint>() is { } hint) hint.Show(msg);
        else tutDescriptionText.text = msg;
    }

    public void AdLoadingScreen(bool status) => adLaodingScreen?.SetActive(status);

    public void NotEnoughCoins(bool status)
    {
        if (notEnoughCoins == null) return;
        notEnoughCoins.gameObject.SetActive(status);
        if (status) notEnoughCoins.Init();
        else notEnoughCoins.DeInit();
    }
}
