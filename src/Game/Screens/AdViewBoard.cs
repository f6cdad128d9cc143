using System.Numerics;
using Garden.Platform;

namespace Garden.Game.Screens;

/// <summary>
/// The banners and MRECs in the window: every frame it puts a tile where each visible view of the mediation SDK
/// and of the second network sits (the SDK lays them out in window pixels), showing the house ad it holds, and hides
/// the tiles left over. Its canvas lies over the HUD but under full-screen ads and alerts; the views' places are
/// chosen so that they keep clear of the cash counter and the buttons.
/// </summary>
public sealed class AdViewBoard : Behaviour
{
    public IAdMediation? sdk;
    public ISecondAdNetwork? network;
    public Canvas? canvas;
    /// <summary>Tiles to draw views on, made by the set-up; more visible views than tiles are not drawn.</summary>
    public readonly List<AdViewTile> tiles = new();

    protected override void Awake() => GameObject.DontDestroyOnLoad(gameObject);

    protected override void LateUpdate()
    {
        if (canvas == null) return;
        var screen = AdScreen.Of(GameHost.Current.Device);
        float scale = canvas.scaleFactor;
        int used = 0;
        if (sdk != null)
        {
            used = Fill(sdk.Banners.Views, used, screen, scale);
            used = Fill(sdk.MRecs.Views, used, screen, scale);
        }
        if (network != null)
        {
            var views = network.Views;
            for (int i = 0; i < views.Count && used < tiles.Count; i++)
            {
                var v = views[i];
                if (!v.Visible || v.Destroyed || v.Creative == null) continue;
                tiles[used++].Show(null, v, v.Creative, v.PixelRect(screen), scale, new Color(0, 0, 0, 0));
            }
        }
        for (int i = used; i < tiles.Count; i++) tiles[i].Hide();
    }

    private int Fill(IReadOnlyList<AdView> views, int used, AdScreen screen, float scale)
    {
        for (int i = 0; i < views.Count && used < tiles.Count; i++)
        {
            var v = views[i];
            if (!v.Visible || v.Creative == null) continue;
            tiles[used++].Show(v, null, v.Creative, v.PixelRect(screen), scale, v.Background);
        }
        return used;
    }

    /// <summary>
    /// Puts <paramref name="rect"/> over <paramref name="pixels"/> (window pixels, origin top left) on a screen canvas
    /// of scale <paramref name="scale"/>; returns its size in canvas units.
    /// </summary>
    public static Vector2 Place(RectTransform rect, AdRect pixels, float scale)
    {
        float k = scale > 0 ? scale : 1f;
        var size = new Vector2(pixels.Width / k, pixels.Height / k);
        rect.anchorMin = rect.anchorMax = new Vector2(0f, 1f);
        rect.pivot = new Vector2(0f, 1f);
        rect.anchoredPosition = new Vector2(pixels.X / k, -pixels.Y / k);
        rect.sizeDelta = size;
        return size;
    }
}
