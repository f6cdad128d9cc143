using Garden.Game.Core;

namespace Garden.Game.Screens;

/// <summary>
/// The controls: every action the player may rebind with the key it has now. Pressing an action's key button waits
/// for the next key, which becomes that action's key (taken from any action that had it); Escape while waiting keeps
/// the old key, as does a pad button (the bindings are keyboard keys, and the card says so). "Defaults" puts every key
/// back. The bindings are kept in the store at once.
/// </summary>
public class ControlsPanel : UIPanel
{
    public const string WaitingText = "Press a key";

    public Button? defaults;
    /// <summary>The rows, one per action: the action's name, its key button and the button's text.</summary>
    public string[] actions = [];
    public Button[] keyButtons = [];
    public Text[] keyTexts = [];

    /// <summary>The action waiting for its new key, or none.</summary>
    [NonSerialized] public string? listening;

    protected override void Start()
    {
        base.Start();
        for (int i = 0; i < actions.Length; i++)
        {
            var name = actions[i];
            keyButtons[i].onClick.AddListener(() => Listen(name));
        }
        defaults?.onClick.AddListener(ResetKeys);
    }

    public override void Init()
    {
        base.Init();
        Refresh();
    }

    public override void DeInit()
    {
        base.DeInit();
        StopListening();
    }

    public override void Back()
    {
        base.Back();
        PauseMenu.Leave();
    }

    private static ActionMap Map => GameHost.Current.Input.actions;

    public void Listen(string action)
    {
        listening = action;
        Refresh();
        GameHost.Current.Input.TakeNextKey(Bind);
    }

    private void Bind(string key)
    {
        var action = listening;
        listening = null;
        // Escape keeps the old key; a pad button is not a key to bind; a key the highlight keeps is refused by the map.
        if (action != null && !string.Equals(key, "Escape", StringComparison.OrdinalIgnoreCase) && !key.StartsWith("Pad", StringComparison.Ordinal)
            && Map.Rebind(action, key))
            GameActions.Keep(Map);
        Refresh();
    }

    private void StopListening()
    {
        if (listening == null) return;
        listening = null;
        GameHost.Current.Input.TakeNextKey(null);
    }

    public void ResetKeys()
    {
        StopListening();
        Map.ResetToDefaults();
        GameActions.Keep(Map);
        Refresh();
    }

    private void Refresh()
    {
        for (int i = 0; i < actions.Length; i++)
            keyTexts[i].text = actions[i] == listening ? WaitingText : string.Join(" / ", Map.KeysOf(actions[i]));
    }

    /// <summary>The row of <paramref name="action"/>: its key button and the text on it.</summary>
    public (Button button, Text key) Row(string action)
    {
        int i = Array.IndexOf(actions, action);
        return (keyButtons[i], keyTexts[i]);
    }
}
