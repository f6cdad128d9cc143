using System.Numerics;
using Garden.Platform;
using Garden.Game.Core;

namespace Garden.Game.Screens;

/// <summary>
/// One banner or MREC drawn on the ad board: the view's backing, the house ad's picture, title and call to action,
/// laid out for a strip (picture at the left) or for a rectangle (picture above). A click on it is the view's click.
/// </summary>
public sealed class AdViewTile
{
    public RectTransform root = null!;
    public Image backing = null!;
    public Image picture = null!;
    public Text title = null!, callToAction = null!;
    public Button button = null!;

    private AdView? mediationView;
    private INetworkBannerView? networkView;
    private HouseAd? shownCreative;
    private bool? shownAsStrip;

    public void Click()
    {
        mediationView?.Click();
        networkView?.Click();
    }

    /// <summary>Shows <paramref name="creative"/> at <paramref name="pixels"/> (window pixels, origin top left) on a canvas of scale <paramref name="scale"/>.</summary>
    public void Show(AdView? view, INetworkBannerView? network, HouseAd creative, AdRect pixels, float scale, Color background)
    {
        mediationView = view;
        networkView = network;
        var size = AdViewBoard.Place(root, pixels, scale);
        bool strip = pixels.Width > 2f * pixels.Height;
        backing.color = background.a > 0 ? background : Color.Rgb(255, 252, 240);
        if (!root.gameObject.activeSelf) root.gameObject.SetActive(true);
        if (creative == shownCreative && strip == shownAsStrip) return;
        shownCreative = creative;
        shownAsStrip = strip;
        picture.sprite = GameStatHandler.GetSpriteFromResources(creative.PicturePath);
        title.text = creative.Title;
        callToAction.text = creative.CallToAction;
        float h = size.Y;
        if (strip)
        {
            float pictureShare = MathF.Min(0.25f, size.Y / MathF.Max(1f, size.X));
            Band(picture.rectTransform, new Vector2(0.01f, 0.06f), new Vector2(pictureShare, 0.94f));
            Band(title.rectTransform, new Vector2(pictureShare + 0.02f, 0.05f), new Vector2(0.70f, 0.95f));
            Band(callToAction.rectTransform, new Vector2(0.71f, 0.15f), new Vector2(0.99f, 0.85f));
            title.fontSize = h * 0.42f;
            callToAction.fontSize = h * 0.32f;
        }
        else
        {
            Band(picture.rectTransform, new Vector2(0.1f, 0.36f), new Vector2(0.9f, 0.97f));
            Band(title.rectTransform, new Vector2(0.04f, 0.18f), new Vector2(0.96f, 0.36f));
            Band(callToAction.rectTransform, new Vector2(0.2f, 0.03f), new Vector2(0.8f, 0.17f));
            title.fontSize = h * 0.11f;
            callToAction.fontSize = h * 0.08f;
        }
    }

    public void Hide()
    {
        mediationView = null;
        networkView = null;
        if (root.gameObject.activeSelf) root.gameObject.SetActive(false);
    }

    private static void Band(RectTransform rect, Vector2 min, Vector2 max)
    {
        rect.anchorMin = min;
        rect.anchorMax = max;
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;
        rect.pivot = new Vector2(0.5f, 0.5f);
    }
}
