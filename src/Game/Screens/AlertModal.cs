using Garden.Platform;

namespace Garden.Game.Screens;

/// <summary>
/// The one-button alert in the window: a small modal over everything else that shows the alert in front of the
/// queue (title, message, one button) and closes it when the player presses the button, Enter or Escape, or clicks
/// the box; the alert's completion event follows and the next waiting alert comes up. A dimmed backdrop keeps the
/// pointer off the game while it is open. The object lives across scenes, as alerts can come at any time.
/// </summary>
public sealed class AlertModal : Behaviour, IModalPrompt
{
    public QueuedAlerts? alerts;
    /// <summary>The backdrop and box, shown only while an alert is open.</summary>
    public GameObject? view;
    public Text? title;
    public Text? message;
    public Text? buttonLabel;
    /// <summary>The alert's button (Enter).</summary>
    public Button? button;
    /// <summary>The box itself (Escape, or a click anywhere on it).</summary>
    public Button? box;

    [NonSerialized] private NativeAlert? shown;

    /// <summary>The alert on screen, or none.</summary>
    public NativeAlert? Shown => shown;
    public bool IsShowing => shown != null;

    protected override void OnEnable() => ModalPrompts.Add(this);
    protected override void OnDisable() => ModalPrompts.Remove(this);

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(gameObject);
        button?.onClick.AddListener(Dismiss);
        box?.onClick.AddListener(Dismiss);
        Refresh();
    }

    protected override void Update() => Refresh();

    /// <summary>Closes the alert on screen as its button does, and shows the next one at once.</summary>
    public void Dismiss()
    {
        if (shown == null || alerts == null) return;
        // Only the alert the player saw: one opened since this frame's picture waits for its own press.
        if (alerts.Current == shown) alerts.Dismiss();
        Refresh();
    }

    private void Refresh()
    {
        var current = alerts?.Current;
        if (current == shown) return;
        shown = current;
        if (current != null)
        {
            if (title != null) title.text = current.Title;
            if (message != null) message.text = current.Message;
            if (buttonLabel != null) buttonLabel.text = current.Button;
        }
        view?.SetActive(current != null);
    }
}
