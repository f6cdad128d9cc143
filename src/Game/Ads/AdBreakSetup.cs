using System.Numerics;
using Garden.Game.Content.Looks;
using Garden.Game.Screens;

namespace Garden.Game.Ads;

/// <summary>
/// The timed ad break's screen: the countdown box at the top centre, under the cash counter and the toast and
/// clear of the tutorial's hint and the banner at the bottom, and the ad-break panel, a shade that takes
/// every press and a card that pops in with the two seeds on offer (each with its picture, its name and a button
/// that watches a rewarded video for it) and the button that goes on to an interstitial. The MREC shows beside the
/// card at the left edge. The arrow keys, the stick or the pad's cross move the highlight and Enter or A presses;
/// nothing closes the panel but its three buttons.
/// </summary>
public static class AdBreakSetup
{
    /// <summary>Above the rating prompt, under the ad-loading cover and the toasts.</summary>
    public const int SortingOrder = 26;
    public static readonly Vector2 CardSize = new(880, 820);
    /// <summary>A little above the middle: popped in, the card's lower edge stays clear of the banner at the bottom.</summary>
    public static readonly Vector2 CardOffset = new(0, 30);
    public static readonly Vector2 CounterSize = new(420, 110);
    public const string Title = "Ad Break";
    public const string OkText = "Watch ad";
    public const string RewardText = "Get seed";

    private static readonly Color CounterColour = new(0.08f, 0.09f, 0.12f, 0.85f);
    private static readonly Color ChoiceColour = Color.Rgb(236, 230, 210);
    private static readonly Color RewardColour = Color.Rgb(92, 168, 80);
    private static readonly Color OkColour = Color.Rgb(70, 130, 220);

    public static InGameAd Install()
    {
        var canvas = UiKit.ScreenCanvas("AdBreak", SortingOrder).transform;

        var counter = UiKit.Card(canvas, "Counter", UiSpot.At(new Vector2(0.5f, 1f), CounterSize, new Vector2(0, -270)), CounterColour, 55f);
        counter.raycastTarget = false;
        counter.gameObject.AddComponent<KeepClear>();
        var counterText = UiKit.Label(counter.transform, "Text", UiSpot.Fill, "", 56, Color.white, bold: true);
        counter.gameObject.SetActive(false);

        var panel = new GameObject("AdBreakPanel", canvas);
        UiSpot.Fill.ApplyTo(panel.AddComponent<RectTransform>());
        UiKit.Backdrop(panel.transform, "Shade", PanelFrame.Shade);
        var card = UiKit.Card(panel.transform, "Card", UiSpot.Centred(new Vector2(0.5f, 0.5f), CardSize, CardOffset), PanelFrame.CardColour);
        PanelFrame.Header(card.transform, CardSize.X, Title, 60);
        PanelFrame.Line(card.transform, "Message", 170, "Watch a short ad, or one for a free seed!", 40, PanelFrame.InkColour).outlineWidth = 0f;
        var (picture1, name1, reward1) = Choice(card.transform, "Choice1", -200);
        var (picture2, name2, reward2) = Choice(card.transform, "Choice2", 200);
        var ok = UiKit.Button(card.transform, "Ok", UiSpot.Centred(new Vector2(0.5f, 0f), new Vector2(420, 110), new Vector2(0, 80)), OkText, null, OkColour, 46f);
        panel.AddComponent<NavigationGroup>();
        panel.SetActive(false);

        return canvas.gameObject.AddComponent<InGameAd>(a =>
        {
            a.ok = ok;
            a.rewarded1 = reward1;
            a.rewarded2 = reward2;
            a.adBreakPanel = panel;
            a.counter = counter.gameObject;
            a.counterText = counterText;
            a.plant1Img = picture1;
            a.plant2Img = picture2;
            a.plant1Name = name1;
            a.plant2Name = name2;
            a.animateObj = card.rectTransform;
        });
    }

    /// <summary>One reward choice: a tile with the seed's picture and name, and its button under it.</summary>
    private static (Image picture, Text name, Button button) Choice(Transform card, string name, float x)
    {
        var top = new Vector2(0.5f, 1f);
        var tile = UiKit.Panel(card, name, UiSpot.Centred(top, new Vector2(330, 300), new Vector2(x, -370)), ChoiceColour, 30f);
        var picture = UiKit.Picture(tile.transform, "Picture", UiSpot.Centred(new Vector2(0.5f, 1f), new Vector2(190, 190), new Vector2(0, -110)), null);
        var label = UiKit.Label(tile.transform, "Name", UiSpot.Centred(new Vector2(0.5f, 0f), new Vector2(310, 70), new Vector2(0, 50)), "", 40, PanelFrame.InkColour, bold: true);
        label.outlineWidth = 0f;
        var button = UiKit.Button(card, name + "Button", UiSpot.Centred(top, new Vector2(280, 90), new Vector2(x, -590)), RewardText, null, RewardColour, 40f);
        return (picture, label, button);
    }
}
