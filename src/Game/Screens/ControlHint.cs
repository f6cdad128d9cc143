using System.Text;
using Garden.Game.Shops;

namespace Garden.Game.Screens;

/// <summary>
/// A text that names the player's controls, in the words of the device they used last: "Walk{Walk} to the shop" reads
/// "Walk (W A S D) to the shop" after a key, "Walk (left stick) to the shop" after the pad, and "Walk (on-screen stick)
/// to the shop" after the mouse. The keys come from the action map, so a rebound key is the one named. Placeholders:
/// {Walk}, {Choose} (pressing what a picker highlights) and any action of the map (a button's shortcut), each filled
/// with its leading space and brackets, or with nothing where the device needs no word (a click on a button).
/// </summary>
public sealed class ControlHint : Behaviour
{
    public const string Walk = "{Walk}", Choose = "{Choose}";

    /// <summary>The text with its placeholders; set it through <see cref="Show"/>.</summary>
    public string template = "";
    public Text? text;

    [NonSerialized] private InputDevice shownFor;
    [NonSerialized] private int shownVersion = -1;

    public void Show(string withPlaceholders)
    {
        template = withPlaceholders;
        shownVersion = -1;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var input = GameHost.Current.Input;
        if (text == null || (shownVersion == input.actions.version && shownFor == input.lastDevice)) return;
        shownFor = input.lastDevice;
        shownVersion = input.actions.version;
        text.text = Fill(template, input.actions, shownFor);
    }

    /// <summary>The text of <paramref name="template"/> for a player on <paramref name="device"/> with the keys of <paramref name="map"/>.</summary>
    public static string Fill(string template, ActionMap map, InputDevice device)
    {
        if (template.IndexOf('{') < 0) return template;
        var sb = new StringBuilder(template.Length + 16);
        int at = 0;
        while (at < template.Length)
        {
            int open = template.IndexOf('{', at);
            int close = open < 0 ? -1 : template.IndexOf('}', open);
            if (close < 0) { sb.Append(template, at, template.Length - at); break; }
            sb.Append(template, at, open - at);
            var words = Words(template[(open + 1)..close], map, device);
            if (words.Length > 0) sb.Append(" (").Append(words).Append(')');
            at = close + 1;
        }
        return sb.ToString();
    }

    private static string Words(string name, ActionMap map, InputDevice device) => (name, device) switch
    {
        ("Walk", InputDevice.Keyboard) => string.Join(' ', map.Label(ActionMap.MoveUp), map.Label(ActionMap.MoveLeft), map.Label(ActionMap.MoveDown), map.Label(ActionMap.MoveRight)),
        ("Walk", InputDevice.Pad) => "left stick",
        ("Walk", _) => "on-screen stick",
        ("Choose", InputDevice.Keyboard) => "click it or press " + map.Label(ActionMap.Submit),
        ("Choose", InputDevice.Pad) => "press " + (map.PadOf(ActionMap.Submit) is [var submit, ..] ? PadName(submit) : ""),
        ("Choose", _) => "click it",
        // A button of the garden: its key, or for the pad the cross to bring the highlight there and the button that presses it.
        (_, InputDevice.Keyboard) => map.Label(name) ?? "",
        (_, InputDevice.Pad) => "cross to it, then " + PadName(GameplaySetup.PadPress),
        _ => "",
    };

    /// <summary>A pad button as the player knows it: "PadA" is A.</summary>
    private static string PadName(string pad) => pad.StartsWith("Pad", StringComparison.Ordinal) ? pad[3..] : pad;
}
