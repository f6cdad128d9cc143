using System.Numerics;
using Garden.Game.Content.Looks;
using Garden.Game.Core;
using Garden.Game.Screens;

namespace Garden.Game.Ads;

/// <summary>
/// The rating screens: the timed five-star prompt (a shade, a card with five stars that light up to the one pressed,
/// and a thank-you card it keeps hidden) on a canvas of its own under the ad break, and the simple star dialog of
/// the panel manager, with its "rate in store" and "later" buttons. The arrow keys, the stick or the pad's cross
/// move the highlight over the stars, Enter or A presses.
/// </summary>
public static class RateUsSetup
{
    public const int PromptSortingOrder = 24;
    public const string PromptTitle = "Enjoying Brainrot Garden?";
    public const string PromptMessage = "Tap a star to rate us";
    public const int StarCount = 5;
    private const float StarSide = 130f, StarPitch = 150f;

    public static RateUsPopup InstallPrompt()
    {
        var canvas = UiKit.ScreenCanvas("RateUs", PromptSortingOrder).transform;
        var background = UiKit.Backdrop(canvas, "RateUsBG", PanelFrame.Shade).gameObject;
        var panel = UiKit.Card(canvas, "RateUsPanel", UiSpot.Centred(new Vector2(0.5f, 0.5f), new Vector2(960, 520)), PanelFrame.CardColour).gameObject;
        PanelFrame.Header(panel.transform, 960, PromptTitle, 56);
        PanelFrame.Line(panel.transform, "Message", 170, PromptMessage, 42, PanelFrame.InkColour).outlineWidth = 0f;

        var popup = canvas.gameObject.AddComponent<RateUsPopup>();
        var passive = StarPictures.Passive();
        var active = StarPictures.Active();
        var filled = new GameObject?[StarCount];
        for (int i = 0; i < StarCount; i++)
        {
            var (button, star) = StarButton(panel.transform, i, passive, new Vector2(0.5f, 0f), 150f);
            var lit = UiKit.Picture(star.transform, "Filled", UiSpot.Fill, active).gameObject;
            lit.SetActive(false);
            filled[i] = lit;
            int index = i;
            button.onClick.AddListener(() => popup.StarClick(index));
        }
        panel.AddComponent<NavigationGroup>();

        var thanks = UiKit.Card(canvas, "ThankYouPanel", UiSpot.Centred(new Vector2(0.5f, 0.5f), new Vector2(800, 300)), PanelFrame.CardColour).gameObject;
        PanelFrame.Line(thanks.transform, "Text", 150, "Thank you!", 60, PanelFrame.InkColour).outlineWidth = 0f;

        popup.rateUsBG = background;
        popup.rateUsPanel = panel;
        popup.thankYouPanel = thanks;
        popup.stars = filled;
        background.SetActive(false);
        panel.SetActive(false);
        thanks.SetActive(false);
        return popup;
    }

    /// <summary>The panel manager's star dialog, named after its panel.</summary>
    public static NativeAndroidRateDialogListener BuildDialog(Transform parent)
    {
        var (dialog, card) = PanelFrame.Build<NativeAndroidRateDialogListener>(parent, nameof(Panels.Rateus), "Rate us", new Vector2(960, 560));
        PanelFrame.Line(card, "Message", 170, "How do you like the garden?", 42, PanelFrame.InkColour).outlineWidth = 0f;
        var passive = StarPictures.Passive();
        var images = new Image?[StarCount];
        for (int i = 0; i < StarCount; i++)
        {
            var (button, star) = StarButton(card, i, passive, new Vector2(0.5f, 1f), -320f);
            images[i] = star;
            var named = star.gameObject;
            button.onClick.AddListener(() => dialog.starsClicked(named));
        }
        var store = UiKit.Button(card, "RateInStore", UiSpot.Centred(new Vector2(0.5f, 0f), new Vector2(340, 100), new Vector2(-190, 80)), "Rate in store", null, PanelFrame.HeaderColour, 40f);
        store.onClick.AddListener(dialog.rateInStoreClicked);
        var later = UiKit.Button(card, "Later", UiSpot.Centred(new Vector2(0.5f, 0f), new Vector2(340, 100), new Vector2(190, 80)), "Later", null, Color.Rgb(150, 150, 160), 40f);
        later.onClick.AddListener(dialog.laterBtnClicked);
        dialog.passiveStar = passive;
        dialog.activeStar = StarPictures.Active();
        dialog.stars = images;
        dialog.gameObject.AddComponent<NavigationGroup>(n => n.cancel = dialog.back);
        return dialog;
    }

    /// <summary>Star <paramref name="index"/> of a row of five centred on the card, its object named with its index.</summary>
    private static (Button button, Image star) StarButton(Transform card, int index, Sprite passive, Vector2 anchor, float y)
    {
        var at = UiSpot.Centred(anchor, new Vector2(StarSide, StarSide), new Vector2((index - (StarCount - 1) * 0.5f) * StarPitch, y));
        var star = UiKit.Picture(card, index.ToString(System.Globalization.CultureInfo.InvariantCulture), at, passive);
        star.raycastTarget = true;
        return (star.gameObject.AddComponent<Button>(), star);
    }
}
