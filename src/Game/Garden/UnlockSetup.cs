using System.Numerics;
using Garden.Game.Content.Looks;
using Garden.Game.Content.Tuning;
using Garden.Game.Core;
using Garden.Game.Screens;
using Garden.Game.Shops;

namespace Garden.Game.Garden;

/// <summary>
/// The unlock dialog and the not-enough-coins panel. The dialog's card carries the question, the price, and the
/// buttons the dialog shows for its place: unlock, or send the trolly for cash or for a video; a small filler stands
/// in for the card while it waits to show. The not-enough-coins panel offers its cash for a video.
/// </summary>
public static class UnlockSetup
{
    public static readonly Vector2 CardSize = new(1000, 600);
    public static readonly Vector2 NoCashSize = new(900, 520);
    /// <summary>The unlock button stands in the middle and the two trolly buttons either side: the dialog shows one or the other.</summary>
    private static readonly Vector2 ButtonSize = new(300, 110);
    /// <summary>The desktop keys of the dialog's buttons and of the not-enough-coins panel's video button.</summary>
    public const string UnlockKey = GameActions.Unlock, TrollyKey = GameActions.Trolly, VideoKey = GameActions.Video;

    private static readonly Color BuyColour = Color.Rgb(88, 178, 76);
    private static readonly Color CashColour = Color.Rgb(236, 176, 40);
    private static readonly Color VideoColour = Color.Rgb(70, 130, 220);
    private static readonly Color FillerColour = Color.Rgb(250, 244, 228);

    public static BuySlot Build(Transform parent)
    {
        var (dialog, card) = PanelFrame.Build<BuySlot>(parent, nameof(Panels.Buyslot), BuySlot.UnlockTitle, CardSize);
        dialog.titleText = PanelFrame.Title(card);
        dialog.desText = PanelFrame.Line(card, "Question", 200, "", 44, PanelFrame.InkColour, CardSize.X - 100);
        dialog.desText.outlineWidth = 0f;
        var price = UiKit.Panel(card, "Price", UiSpot.Centred(new Vector2(0.5f, 1f), new Vector2(360, 90), new Vector2(0, -300)), PanelFrame.InkColour.WithAlpha(0.9f), 45f);
        UiKit.Label(price.transform, "Coin", UiSpot.Centred(new Vector2(0f, 0.5f), new Vector2(90, 90), new Vector2(60, 0)), "$", 56, Palette.Yellow, bold: true);
        dialog.priceText = UiKit.Label(price.transform, "Amount", UiSpot.Centred(new Vector2(0.5f, 0.5f), new Vector2(220, 90), new Vector2(30, 0)), "", 56, Palette.Yellow, bold: true);

        var bottom = new Vector2(0.5f, 0f);
        dialog.buy = UiKit.Button(card, "Buy", UiSpot.Centred(bottom, ButtonSize, new Vector2(0, 110)), "Unlock", UnlockKey, BuyColour, 48f);
        dialog.trollyBuy = UiKit.Button(card, "TrollyBuy", UiSpot.Centred(bottom, ButtonSize, new Vector2(-320, 110)), "Send trolly", TrollyKey, CashColour, 40f);
        dialog.rewarded = UiKit.Button(card, "Rewarded", UiSpot.Centred(bottom, ButtonSize, new Vector2(320, 110)), "Free run", VideoKey, VideoColour, 40f);
        dialog.rewarded.transform.GetChild(0).GetComponent<RectTransform>()!.anchoredPosition = new Vector2(30, 0);
        SeedShopSetup.AdBadge(dialog.rewarded.transform, new Vector2(-100, 0));

        var filler = UiKit.Card(dialog.transform, "Filler", UiSpot.Centred(new Vector2(0.5f, 0.5f), new Vector2(220, 120)), FillerColour, 40f);
        UiKit.Label(filler.transform, "Dots", UiSpot.Fill, "...", 64, PanelFrame.InkColour, bold: true).outlineWidth = 0f;
        filler.gameObject.SetActive(false);
        dialog.filler = filler.gameObject;
        // The dialog opens as the player walks into the place and closes as they walk out, so it leaves the movement keys to the character.
        dialog.gameObject.AddComponent<NavigationGroup>(n => { n.cancel = dialog.back; n.capturesMovement = false; n.arrowsWake = true; });
        return dialog;
    }

    public static NoCash NotEnoughCoins(Transform parent)
    {
        var (panel, card) = PanelFrame.Build<NoCash>(parent, "NotEnoughCoins", "Not enough coins", NoCashSize);
        PanelFrame.Line(card, "Message", 200, "Watch a video to get " + Tuning.ShortOfCashReward + " cash,", 40, PanelFrame.InkColour).outlineWidth = 0f;
        PanelFrame.Line(card, "Message2", 260, "or collect what your brainrots earn on their slots.", 34, PanelFrame.InkColour).outlineWidth = 0f;
        panel.watchVideo = UiKit.Button(card, "WatchVideo", UiSpot.Centred(new Vector2(0.5f, 0f), new Vector2(420, 110), new Vector2(0, 100)), "+" + Tuning.ShortOfCashReward + " cash", VideoKey, VideoColour, 44f);
        panel.watchVideo.transform.GetChild(0).GetComponent<RectTransform>()!.anchoredPosition = new Vector2(40, 0);
        SeedShopSetup.AdBadge(panel.watchVideo.transform, new Vector2(-140, 0));
        panel.gameObject.AddComponent<NavigationGroup>(n => n.cancel = panel.back);
        return panel;
    }
}
