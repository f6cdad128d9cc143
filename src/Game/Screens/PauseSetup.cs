using System.Numerics;
using Garden.Game.Content.Looks;
using Garden.Game.Core;

namespace Garden.Game.Screens;

/// <summary>The pause menu's card (a column of four buttons) and the gameplay screen's Menu button that Escape presses.</summary>
public static class PauseSetup
{
    public static readonly Vector2 CardSize = new(700, 760);
    public const string ResumeText = "Resume", SettingsText = "Settings", ControlsText = "Controls", QuitText = "Quit game";
    private static readonly Color ButtonColour = Color.Rgb(88, 178, 76);
    private static readonly Color QuitColour = Color.Rgb(200, 90, 80);
    private static readonly Color MenuColour = Color.Rgb(110, 120, 140);

    public static PauseMenu Build(Transform parent)
    {
        var (menu, card) = PanelFrame.Build<PauseMenu>(parent, nameof(Panels.Pause), "Paused", CardSize);
        var size = new Vector2(460, 110);
        Button Row(string name, float y, string text, Color colour) =>
            UiKit.Button(card, name, UiSpot.Centred(new Vector2(0.5f, 1f), size, new Vector2(0, -y)), text, null, colour, 44f);
        menu.resume = Row("Resume", 220, ResumeText, ButtonColour);
        menu.settings = Row("SettingsButton", 350, SettingsText, ButtonColour);
        menu.controls = Row("ControlsButton", 480, ControlsText, ButtonColour);
        menu.quit = Row("Quit", 610, QuitText, QuitColour);
        menu.gameObject.AddComponent<NavigationGroup>(n => n.cancel = menu.back);
        return menu;
    }

    /// <summary>Over the gameplay screen and its tutorial overlay, under the panels (which cover it, and answer Escape themselves).</summary>
    private const int MenuButtonSortingOrder = 6;

    /// <summary>
    /// The Menu button beside the settings button, on a layer of its own over the gameplay screen: Escape presses it
    /// when no panel is open, during the tutorial too.
    /// </summary>
    public static Button MenuButton()
    {
        var screen = UiKit.ScreenCanvas("Menu", MenuButtonSortingOrder).transform;
        var button = UiKit.Button(screen, "MenuButton", UiSpot.At(new Vector2(1f, 1f), new Vector2(170, 84), new Vector2(-280, -28)), "Menu", GameActions.Pause, MenuColour, 36f);
        button.onClick.AddListener(() => EventsManager.HandleActivePanel?.Invoke(Panels.Pause, true));
        return button;
    }
}
