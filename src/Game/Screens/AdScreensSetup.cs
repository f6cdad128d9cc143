using System.Numerics;
using Garden.Platform;
using Garden.Game.Content.Looks;

namespace Garden.Game.Screens;

/// <summary>
/// Builds what the ad layer puts in the window: the full-screen ad cover (picture, title, call to action, countdown,
/// close button and the reward ribbon), the board the banners and MRECs are drawn on, and the switch that silences the
/// game's mixer while a full-screen ad is up. Banners sit under full-screen ads, which sit under alerts.
/// </summary>
public static class AdScreensSetup
{
    public const int BoardSortingOrder = 800;
    public const int OverlaySortingOrder = 900;
    /// <summary>The desktop key that closes a full-screen ad (the pad's B does too).</summary>
    public const string CloseKey = ActionMap.Back;
    /// <summary>Views drawn at once: the banner, the MREC and the second network's banner, with one to spare.</summary>
    public const int TileCount = 4;

    private static readonly Color Cover = Color.Rgb(24, 30, 40);
    private static readonly Color Card = Color.Rgb(250, 246, 232);
    private static readonly Color Ink = Color.Rgb(50, 50, 60);
    private static readonly Color Action = Color.Rgb(80, 170, 75);
    private static readonly Color CloseColour = Color.Rgb(226, 84, 72);
    private static readonly Color Ribbon = Color.Rgb(250, 200, 60);

    public static void Install(GameHost host, PlatformServices platform)
    {
        BuildOverlay(platform.Ads);
        BuildBoard(platform.Ads, platform.SecondNetwork);
        new GameObject("AdSoundSwitch").AddComponent<AdSoundSwitch>(s =>
        {
            s.mixer = host.Assets.Load<AudioMixer>(SoundSetup.MixerPath);
            GameObject.DontDestroyOnLoad(s.gameObject);
        });
    }

    public static FullScreenAdOverlay BuildOverlay(IAdMediation sdk)
    {
        var canvas = UiKit.ScreenCanvas("FullScreenAd", OverlaySortingOrder);
        var view = new GameObject("AdView", canvas.transform);
        view.AddComponent<RectTransform>(r => r.Stretch());
        // The cover is opaque and takes the pointer: the game is neither seen nor pressed behind the ad.
        UiKit.Panel(view.transform, "Cover", UiSpot.Fill, Cover).raycastTarget = true;

        var cardImage = UiKit.Panel(view.transform, "Card", UiSpot.Centred(new Vector2(0.5f, 0.5f), new Vector2(1100, 820), new Vector2(0, -30)), Card, 40f);
        cardImage.raycastTarget = true;
        var body = cardImage.gameObject.AddComponent<Button>();
        var card = cardImage.transform;
        var format = UiKit.Label(card, "Format", UiSpot.At(new Vector2(0f, 1f), new Vector2(420, 60), new Vector2(30, -20)), "Ad", 36, Color.Rgb(120, 120, 130), bold: true);
        format.outlineWidth = 0f;
        var picture = UiKit.Picture(card, "Picture", UiSpot.Centred(new Vector2(0.5f, 1f), new Vector2(400, 400), new Vector2(0, -290)), null);
        var title = UiKit.Label(card, "Title", UiSpot.Centred(new Vector2(0.5f, 0f), new Vector2(1000, 100), new Vector2(0, 270)), "", 72, Ink, bold: true);
        title.outlineWidth = 0f;
        var pill = UiKit.Panel(card, "CallToAction", UiSpot.Centred(new Vector2(0.5f, 0f), new Vector2(440, 100), new Vector2(0, 140)), Action, 50f);
        var callToAction = UiKit.Label(pill.transform, "Text", UiSpot.Fill, "", 48, Color.white, bold: true);

        var ribbon = UiKit.Panel(card, "Granted", UiSpot.Centred(new Vector2(0.5f, 0.5f), new Vector2(1100, 150), new Vector2(0, 40)), Ribbon, 20f);
        UiKit.Label(ribbon.transform, "Text", UiSpot.Fill, FullScreenAdOverlay.GrantedText, 84, Color.white, bold: true);
        ribbon.gameObject.SetActive(false);

        var countdown = UiKit.Label(view.transform, "Countdown", UiSpot.At(new Vector2(0f, 1f), new Vector2(600, 80), new Vector2(40, -40)), "", 46, Color.white, bold: true);
        var close = UiKit.Button(view.transform, "Close", UiSpot.At(new Vector2(1f, 1f), new Vector2(380, 100), new Vector2(-40, -40)), "Close", CloseKey, CloseColour, 40f);
        var closeLabel = UiKit.LabelOf(close);
        view.SetActive(false);

        return canvas.gameObject.AddComponent<FullScreenAdOverlay>(o =>
        {
            o.sdk = sdk;
            o.view = view;
            o.picture = picture;
            o.formatLabel = format;
            o.title = title;
            o.callToAction = callToAction;
            o.countdown = countdown;
            o.closeLabel = closeLabel;
            o.granted = ribbon.gameObject;
            o.close = close;
            o.body = body;
        });
    }

    public static AdViewBoard BuildBoard(IAdMediation sdk, ISecondAdNetwork? network)
    {
        var canvas = UiKit.ScreenCanvas("AdViews", BoardSortingOrder);
        var board = canvas.gameObject.AddComponent<AdViewBoard>(b =>
        {
            b.sdk = sdk;
            b.network = network;
            b.canvas = canvas;
        });
        for (int i = 0; i < TileCount; i++) board.tiles.Add(Tile(canvas.transform, i));
        return board;
    }

    private static AdViewTile Tile(Transform parent, int index)
    {
        var backing = UiKit.Panel(parent, "AdView" + index, UiSpot.Fill, Card, 6f);
        // A view takes the pointer where it is, as a real ad view would.
        backing.raycastTarget = true;
        backing.gameObject.AddComponent<KeepClear>();
        var tile = new AdViewTile
        {
            root = backing.rectTransform,
            backing = backing,
            picture = UiKit.Picture(backing.transform, "Picture", UiSpot.Fill, null),
            title = UiKit.Label(backing.transform, "Title", UiSpot.Fill, "", 20, Ink, bold: true),
            callToAction = UiKit.Label(backing.transform, "CallToAction", UiSpot.Fill, "", 16, Action, bold: true),
        };
        tile.title.outlineWidth = 0f;
        tile.callToAction.outlineWidth = 0f;
        tile.button = backing.gameObject.AddComponent<Button>();
        tile.button.onClick.AddListener(tile.Click);
        backing.gameObject.SetActive(false);
        return tile;
    }
}
