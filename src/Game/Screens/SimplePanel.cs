namespace Garden.Game;

/// <summary>
/// A panel whose only action is its back button. A screen panel goes back to the gameplay screen; an overlay (one
/// shown above the current panel, not through the panel table) scales itself out and leaves the current panel as it
/// was. Screens that have no controls of their own yet are built on it, so every panel opens and can be left.
/// </summary>
public class SimplePanel : UIPanel
{
    public bool overlay;

    public override void Back()
    {
        base.Back();
        if (overlay) DeInit();
        else EventsManager.HandleActivePanel?.Invoke(Panels.Gameplay, true);
    }
}
