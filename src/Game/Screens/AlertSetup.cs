using System.Numerics;
using Garden.Platform;
using Garden.Game.Content.Looks;

namespace Garden.Game.Screens;

/// <summary>Builds the in-window alert: a dimmed backdrop over the whole window and a small box in its middle.</summary>
public static class AlertSetup
{
    /// <summary>Above every other screen canvas.</summary>
    public const int SortingOrder = 1000;

    public static AlertModal Install(QueuedAlerts alerts)
    {
        var canvas = UiKit.ScreenCanvas("Alerts", SortingOrder);
        var root = canvas.transform;
        var view = new GameObject("AlertView", root);
        view.AddComponent<RectTransform>(r => r.Stretch());
        // The backdrop takes the pointer, so nothing under the alert is pressed while it is open.
        UiKit.Panel(view.transform, "Backdrop", UiSpot.Fill, new Color(0.05f, 0.08f, 0.1f, 0.55f)).raycastTarget = true;

        var boxSpot = UiSpot.Centred(new Vector2(0.5f, 0.5f), new Vector2(860, 420));
        var boxImage = UiKit.Panel(view.transform, "Box", boxSpot, Color.Rgb(250, 246, 232), 36f);
        boxImage.raycastTarget = true;
        var box = boxImage.gameObject.AddComponent<Button>(b => b.shortcut = ActionMap.Back);
        var inside = boxImage.transform;
        var title = UiKit.Label(inside, "Title", UiSpot.Band(new Vector2(0.06f, 0.68f), new Vector2(0.94f, 0.92f)), "", 60, Color.Rgb(60, 110, 55), bold: true);
        title.outlineWidth = 0f;
        var message = UiKit.Label(inside, "Message", UiSpot.Band(new Vector2(0.06f, 0.38f), new Vector2(0.94f, 0.66f)), "", 42, Color.Rgb(50, 50, 60));
        message.outlineWidth = 0f;
        var button = UiKit.Button(inside, "Button", UiSpot.Centred(new Vector2(0.5f, 0.18f), new Vector2(320, 104)), "OK", "Enter", Color.Rgb(80, 170, 75), 46f);
        var buttonLabel = UiKit.LabelOf(button);
        view.SetActive(false);

        return canvas.gameObject.AddComponent<AlertModal>(m =>
        {
            m.alerts = alerts;
            m.view = view;
            m.title = title;
            m.message = message;
            m.buttonLabel = buttonLabel;
            m.button = button;
            m.box = box;
        });
    }
}
