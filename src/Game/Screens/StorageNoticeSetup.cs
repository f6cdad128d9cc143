using System.Numerics;
using Garden.Game.Content.Looks;

namespace Garden.Game.Screens;

/// <summary>
/// The storage notice: a dark red plate at the top of the window, under the cash, over every screen. Made by the
/// first scene that is built and then kept across scenes, so the splash and the garden share one.
/// </summary>
public static class StorageNoticeSetup
{
    public const int SortingOrder = 100;
    private static readonly Color Backing = Color.Rgb(120, 25, 25, 225);

    public static StorageNotice Ensure()
    {
        var existing = GameObject.FindObjectOfType<StorageNotice>(includeInactive: true);
        if (existing != null) return existing;
        var canvas = UiKit.ScreenCanvas("StorageNoticeCanvas", SortingOrder);
        var plate = UiKit.Panel(canvas.transform, "StorageNotice", UiSpot.At(new Vector2(0.5f, 1f), new Vector2(1500, 170), new Vector2(0, -105)), Backing, 20f);
        var label = UiKit.Label(plate.transform, "Text", UiSpot.Inset(18), "", 34, Color.white, bold: true);
        plate.gameObject.SetActive(false);
        var notice = canvas.gameObject.AddComponent<StorageNotice>(n => { n.panel = plate.gameObject; n.label = label; });
        GameObject.DontDestroyOnLoad(canvas.gameObject);
        return notice;
    }
}
