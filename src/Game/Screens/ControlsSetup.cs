using System.Collections.Immutable;
using System.Numerics;
using Garden.Game.Content.Looks;
using Garden.Game.Core;

namespace Garden.Game.Screens;

/// <summary>The controls panel's card: two columns of rows, each an action's name and a button with its key, and "Defaults" at the bottom.</summary>
public static class ControlsSetup
{
    public static readonly Vector2 CardSize = new(1600, 780);
    public const string DefaultsText = "Defaults";
    /// <summary>
    /// What the card says under the right column: a player with only a pad or a mouse learns why "Press a key" waits
    /// for the keyboard, and how to let it go.
    /// </summary>
    public static readonly ImmutableArray<string> NoteLines = ["The bindings are keyboard keys.", "Escape or a pad button keeps the old key."];
    private const float RowHeight = 50f, FirstRow = 150f;
    private static readonly Color KeyColour = Color.Rgb(90, 140, 220);
    private static readonly Color DefaultsColour = Color.Rgb(150, 152, 162);

    public static ControlsPanel Build(Transform parent)
    {
        var (panel, card) = PanelFrame.Build<ControlsPanel>(parent, nameof(Panels.Controls), "Controls", CardSize);
        var map = GameHost.Current.Input.actions;
        GameActions.Ensure(map);
        var actions = map.Actions.Where(a => a.rebindable).ToList();
        int perColumn = (actions.Count + 1) / 2;
        panel.actions = new string[actions.Count];
        panel.keyButtons = new Button[actions.Count];
        panel.keyTexts = new Text[actions.Count];
        for (int i = 0; i < actions.Count; i++)
        {
            var a = actions[i];
            float columnX = i < perColumn ? -400f : 400f;
            float y = FirstRow + (i % perColumn) * RowHeight;
            var label = UiKit.Label(card, a.name + "Label", UiSpot.Centred(new Vector2(0.5f, 1f), new Vector2(500, RowHeight), new Vector2(columnX - 120, -y)), a.label, 28, PanelFrame.InkColour, bold: true);
            label.alignment = TextAnchor.MiddleLeft;
            label.outlineWidth = 0f;
            var button = UiKit.Button(card, a.name + "Key", UiSpot.Centred(new Vector2(0.5f, 1f), new Vector2(220, RowHeight - 8), new Vector2(columnX + 250, -y)), "", null, KeyColour, 28f);
            panel.actions[i] = a.name;
            panel.keyButtons[i] = button;
            panel.keyTexts[i] = UiKit.LabelOf(button);
        }
        // In the right column's free row, under its last action.
        for (int i = 0; i < NoteLines.Length; i++)
        {
            var note = UiKit.Label(card, "Note" + i, UiSpot.Centred(new Vector2(0.5f, 1f), new Vector2(760, 30), new Vector2(400, -(FirstRow + (perColumn - 1) * RowHeight - 10 + i * 30))),
                NoteLines[i], 24, PanelFrame.InkColour);
            note.outlineWidth = 0f;
        }
        panel.defaults = UiKit.Button(card, "Defaults", UiSpot.Centred(new Vector2(0.5f, 0f), new Vector2(300, 76), new Vector2(0, 55)), DefaultsText, null, DefaultsColour, 34f);
        panel.gameObject.AddComponent<NavigationGroup>(n => n.cancel = panel.back);
        return panel;
    }
}
