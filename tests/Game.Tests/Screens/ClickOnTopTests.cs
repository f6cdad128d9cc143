using Garden.Game.Content.Tuning;
using System.Numerics;
using Garden.Game.Tests.Ads;
using Garden.Game.Tests.Content;
using Garden.Game.Core;
using Garden.Game.Screens;
using Garden.Platform;
using Garden.Game.Ads;
using Garden.Game.Garden;
using Garden.Game.Player;

namespace Garden.Game.Tests.Screens;

/// <summary>
/// Every button of every panel of the garden, with the banner and the MREC shown, at several window sizes: a click
/// anywhere on a button goes to whatever is drawn on top at that point (the button itself, or the ad or panel the
/// player sees over it), never to something drawn underneath nor to something that shows nothing there.
/// </summary>
public sealed class ClickOnTopTests
{
    [Theory]
    [InlineData(960, 540)]
    [InlineData(1278, 680)]
    [InlineData(1920, 1080)]
    public void A_click_on_any_button_goes_to_what_is_drawn_on_top_there(int width, int height)
    {
        using var rig = new AdLayerRig(install: false);
        rig.Host.Device.screenWidth = width;
        rig.Host.Device.screenHeight = height;
        PastTheTutorial.Store();
        var layout = rig.BuildGarden();
        Assert.True(rig.RunUntil(() => rig.controller!.IsMRecBannerAdAvailable()));
        var wrong = new List<string>();
        int checkedPoints = 0;
        foreach (var panel in Enum.GetValues<Panels>())
        {
            EventsManager.HandleActivePanel?.Invoke(panel, panel is not (Panels.Plant or Panels.Brainrot));
            rig.Run(1.2);
            // The panels that ask for an MREC have one by now; the others get one too, so every panel is tried under an ad view.
            if (!rig.platform.Ads.MRecs.Views.Any(v => v.Visible)) MyAdsScript.ShowMRecAD(panel.ToString());
            rig.Run(0.2);
            checkedPoints += Check(rig.Host, panel, wrong);
            MyAdsScript.HideMRecAD();
            EventsManager.HandleActivePanel?.Invoke(Panels.Gameplay, true);
            rig.Run(0.5);
        }
        // The trolly dialog as a player opens it, by walking into the parked trolly: Send trolly and Free run beside the MREC.
        WalkInto(layout.areas[0].root.GetComponent<Area>()!);
        rig.Run(1.5);
        var dialog = GameObject.FindObjectOfType<BuySlot>()!;
        Assert.True(dialog.trollyBuy!.gameObject.activeInHierarchy, "the trolly dialog offers Send trolly");
        Assert.True(rig.platform.Ads.MRecs.Views.Any(v => v.Visible), "the trolly dialog shows its MREC");
        checkedPoints += Check(rig.Host, Panels.Buyslot, wrong);
        Assert.True(checkedPoints > 100, $"only {checkedPoints} points on buttons were tried");
        Assert.True(wrong.Count == 0, $"at {width}x{height}:\n" + string.Join("\n", wrong.Distinct().Take(20)));
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1278, 680)]
    public void A_click_aimed_at_the_garden_as_the_ad_break_pops_up_under_the_pointer_watches_no_video(int width, int height)
    {
        using var rig = new AdLayerRig();
        rig.Host.Device.screenWidth = width;
        rig.Host.Device.screenHeight = height;
        PastTheTutorial.Store();
        // A player who has rated the game: no rating prompt holds the break back.
        PlayerPrefs.SetInt(RateUsPopup.IsRatedKey, 1);
        rig.BuildGarden();
        var ui = rig.Host.Ui;
        var adBreak = GameObject.FindObjectOfType<InGameAd>(includeInactive: true)!;
        Assert.True(rig.RunUntil(() => adBreak.stage == InGameAd.Stage.CountingDown, 200), $"the ad break counts down: {adBreak.stage}");

        // The pointer rests where the break's first Get seed will stand once it has popped in: the player is about to
        // click what is there now (the world, a dialog), and the break comes under the pointer.
        var aim = PoppedIn(ui, adBreak, adBreak.rewarded1!);
        rig.Host.Input.pointerPosition = aim;
        Assert.True(rig.RunUntil(() => adBreak.stage == InGameAd.Stage.Open, 5), "the ad break came");
        bool Over(Button? b) => ui.HitTest(aim)?.GetComponentInParent<Button>() == b;
        Assert.True(rig.RunUntil(() => Over(adBreak.rewarded1), 1), "Get seed pops in under the pointer");

        // That click was on its way to what stood there: the button that popped up under it does not take it.
        Click(rig, aim);
        rig.Run(0.5);
        Assert.Null(rig.platform.Ads.ShowingAd);
        Assert.Equal(InGameAd.Stage.Open, adBreak.stage);

        // Once it has been there a moment, a click on it is the player's choice.
        Click(rig, aim);
        Assert.True(rig.RunUntil(() => rig.platform.Ads.ShowingAd?.Format == AdFormat.Rewarded, 3), "a click on the settled break's Get seed watches its video");
    }

    /// <summary>Where <paramref name="b"/>'s centre will be drawn once the break's card has popped in to its full size, in window pixels.</summary>
    private static Vector2 PoppedIn(UiSystem ui, InGameAd adBreak, Button b)
    {
        var card = adBreak.animateObj!;
        var pivot = card.PivotPoint(card.LayoutRect);
        var laid = b.GetComponent<RectTransform>()!.LayoutRect.center;
        var canvas = card.gameObject.GetComponentInParent<Canvas>()!;
        return ui.CanvasToScreen(canvas, pivot + (laid - pivot) * InGameAd.PopScale);
    }

    private static void WalkInto(Area area)
    {
        var player = GameObject.FindObjectOfType<PlayerInventory>()!;
        var cc = player.GetComponent<CharacterController>()!;
        cc.enabled = false;
        player.transform.SetPositionAndRotation(area.transform.TransformPoint(new Vector3(0, 0, 3.2f)), Quaternion.Identity);
        cc.enabled = true;
    }

    /// <summary>A click as the mouse gives it: down on one frame, up on the next.</summary>
    private static void Click(AdLayerRig rig, Vector2 at)
    {
        rig.Host.Input.pointerPosition = at;
        rig.Host.Input.pointerDown = true;
        rig.Frame();
        rig.Host.Input.pointerDown = false;
        rig.Frame();
    }

    /// <summary>Tries a grid of points on every shown button; returns how many points lay on one.</summary>
    private static int Check(GameHost host, Panels panel, List<string> wrong)
    {
        // Laid out as a frame that judges a press lays it out.
        host.Ui.HitTest(default);
        var drawn = DrawnInOrder(host);
        int n = 0;
        foreach (var (rt, _) in drawn)
        {
            var b = rt.gameObject.GetComponent<Button>();
            if (b is not { enabled: true, interactable: true }) continue;
            var r = rt.placement.drawn;
            for (int i = 0; i < 5; i++)
            for (int j = 0; j < 3; j++)
            {
                var p = new Vector2(r.x + r.width * (0.05f + 0.225f * i), r.y + r.height * (0.1f + 0.4f * j));
                if (!rt.placement.Shows(p)) continue;
                n++;
                var screen = host.Ui.CanvasToScreen(rt.placement.canvas, p);
                var top = TopDrawn(host, drawn, screen);
                var hit = host.Ui.HitTest(screen);
                var seen = top?.GetComponentInParent<Button>();
                var taken = hit?.GetComponentInParent<Button>();
                if (seen != taken)
                    wrong.Add($"{panel}: at {screen} on {Name(b.gameObject)} the player sees {Name(top)}, the click goes to {Name(hit)}");
            }
        }
        return n;
    }

    /// <summary>Every shown element of the screen canvases in painting order (bottom first), with whether it paints anything.</summary>
    internal static List<(RectTransform rt, bool paints)> DrawnInOrder(GameHost host)
    {
        var list = new List<(RectTransform, bool)>();
        foreach (var canvas in host.Ui.ScreenCanvasesInOrder()) Walk(canvas.gameObject, list);
        return list;
    }

    private static void Walk(GameObject node, List<(RectTransform, bool)> list)
    {
        if (!node.activeInHierarchy) return;
        var rt = node.GetComponent<RectTransform>();
        if (rt != null && rt.placement.canvas != null)
        {
            var g = node.GetComponent<Graphic>();
            // A button is seen over its whole rectangle, drawn or not: a switch row takes a click beside its track.
            bool paints = (g is { enabled: true } && g.color.a > 0.02f && (g is not Text t || t.text.Length > 0)) || node.GetComponent<Button>() is { enabled: true };
            list.Add((rt, paints));
        }
        for (int i = 0; i < node.transform.childCount; i++) Walk(node.transform.GetChild(i).gameObject, list);
    }

    /// <summary>The last element painted at <paramref name="screen"/> that shows something there.</summary>
    internal static GameObject? TopDrawn(GameHost host, List<(RectTransform rt, bool paints)> drawn, Vector2 screen)
    {
        for (int i = drawn.Count - 1; i >= 0; i--)
        {
            var (rt, paints) = drawn[i];
            if (!paints) continue;
            if (rt.placement.Shows(host.Ui.ScreenToCanvas(rt.placement.canvas, screen))) return rt.gameObject;
        }
        return null;
    }

    private static string Name(GameObject? go)
    {
        if (go == null) return "nothing";
        string path = go.name;
        for (var t = go.transform.parent; t != null; t = t.parent) path = t.gameObject.name + "/" + path;
        return path;
    }
}
