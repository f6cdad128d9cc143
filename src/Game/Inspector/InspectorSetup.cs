using System.Collections.Immutable;
using System.Numerics;
using Garden.Platform;
using Garden.Game.Ads;
using Garden.Game.Content.Looks;

namespace Garden.Game.Inspector;

/// <summary>
/// Builds the inspector once per run: a dark panel over the right of the window, kept across scenes, with its tabs,
/// a close button, the grid of labels every page writes into, the ads page's load / show / fail buttons beside the
/// format rows, the analytics page's filter button and the frame page's graph. It sits over the game's screens and
/// under the ad views, full-screen ads and alerts: a banner or MREC shown from it is seen over it, and a full-screen
/// ad covers it until the ad closes.
/// </summary>
public static class InspectorSetup
{
    public const int SortingOrder = 790;
    /// <summary>Bars of the frame graph: one a frame kept.</summary>
    public const int GraphBars = FrameStats.History;

    private static readonly Color Backing = new(0.06f, 0.08f, 0.11f, 0.95f);
    private static readonly Color Ink = new(0.92f, 0.94f, 0.96f, 1f);
    private static readonly Color Tab = Color.Rgb(70, 90, 120);
    private static readonly Color TabOpen = Color.Rgb(80, 170, 75);
    private static readonly Color Load = Color.Rgb(70, 120, 190);
    private static readonly Color ShowColour = Color.Rgb(80, 170, 75);
    private static readonly Color Fail = Color.Rgb(200, 80, 70);

    private static readonly ImmutableArray<string> TabTitles = [ "Ads", "Analytics", "Remote", "Device", "Frame" ];

    public static InspectorOverlay Install(GameHost host, PlatformServices platform, AdController? controller) =>
        Build(InspectorSources.Of(host, platform, controller));

    public static InspectorOverlay Build(InspectorSources sources)
    {
        var canvas = UiKit.ScreenCanvas("Inspector", SortingOrder);
        GameObject.DontDestroyOnLoad(canvas.gameObject);
        var card = UiKit.Card(canvas.transform, "View", UiSpot.Band(new Vector2(0.30f, 0.02f), new Vector2(0.995f, 0.98f)), Backing, 24f);
        var view = card.transform;
        var title = UiKit.Label(view, "Title", UiSpot.Band(new Vector2(0.012f, 0.93f), new Vector2(0.17f, 0.99f)), "Inspector (F12)", 30, Ink, bold: true);
        title.alignment = TextAnchor.MiddleLeft;
        title.outlineWidth = 0f;

        var tabs = new Button[TabTitles.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            float x0 = 0.18f + i * 0.145f;
            tabs[i] = SmallButton(view, "Tab" + i, UiSpot.Band(new Vector2(x0, 0.932f), new Vector2(x0 + 0.135f, 0.988f)), TabTitles[i], "F" + (i + 1), Tab);
        }
        var close = SmallButton(view, "Close", UiSpot.Band(new Vector2(0.915f, 0.932f), new Vector2(0.99f, 0.988f)), "Close", null, Fail);

        var content = new GameObject("Content", view);
        UiSpot.Band(new Vector2(0.012f, 0.015f), new Vector2(0.988f, 0.915f)).ApplyTo(content.AddComponent<RectTransform>());
        var cells = new Text[InspectorLines.Rows * InspectorLines.Columns];
        for (int r = 0; r < InspectorLines.Rows; r++)
            for (int c = 0; c < InspectorLines.Columns; c++)
            {
                var (bottom, top) = RowBand(r);
                // The first column names the row, in bold.
                var cell = UiKit.Label(content.transform, $"Cell{r}_{c}", UiSpot.Band(new Vector2(0f, bottom), new Vector2(1f, top)), "", 23, Ink, bold: c == 0);
                cell.alignment = TextAnchor.MiddleLeft;
                cell.outlineWidth = 0f;
                cells[r * InspectorLines.Columns + c] = cell;
            }

        var adButtons = new GameObject("AdButtons", content.transform);
        adButtons.AddComponent<RectTransform>(rt => rt.Stretch());
        int n = AdFormatWatch.Formats.Length;
        Button[] loads = new Button[n], shows = new Button[n], fails = new Button[n];
        for (int i = 0; i < n; i++)
        {
            var (bottom, top) = RowBand(AdsPage.FirstFormatRow + i);
            string name = AdsPage.Name(AdFormatWatch.Formats[i]);
            loads[i] = SmallButton(adButtons.transform, "Load" + name, ButtonSpot(0, bottom, top), "Load", null, Load);
            shows[i] = SmallButton(adButtons.transform, "Show" + name, ButtonSpot(1, bottom, top), "Show", null, ShowColour);
            fails[i] = SmallButton(adButtons.transform, "Fail" + name, ButtonSpot(2, bottom, top), "Fail", null, Fail);
        }
        var (fb, ft) = RowBand(AnalyticsPage.FilterRow);
        var filter = SmallButton(content.transform, "Filter", UiSpot.Band(new Vector2(0.38f, fb + 0.002f), new Vector2(0.52f, ft - 0.002f)), "Next name", null, Load);

        var (graphBottom, _) = RowBand(InspectorLines.Rows - 1);
        var (_, graphTop) = RowBand(6);
        var graph = UiKit.Panel(content.transform, "Graph", UiSpot.Band(new Vector2(0f, graphBottom), new Vector2(1f, graphTop)), new Color(1f, 1f, 1f, 0.06f));
        var bars = new Image[GraphBars];
        for (int i = 0; i < bars.Length; i++)
        {
            float x0 = i / (float)bars.Length, x1 = (i + 0.8f) / bars.Length;
            var bar = UiKit.Bar(graph.transform, "Bar" + i, UiSpot.Band(new Vector2(x0, 0f), new Vector2(x1, 1f)), Color.Rgb(120, 200, 240), amount: 0f);
            bar.fillMethod = FillMethod.Vertical;
            bars[i] = bar;
        }
        // A line at a sixtieth of a second: bars above it missed a 60 Hz screen's refresh (the overlay moves it with the scale).
        var sixtieth = UiKit.Panel(graph.transform, "60Hz", UiSpot.Band(new Vector2(0f, 0.33f), new Vector2(1f, 0.334f)), Color.Rgb(250, 200, 60));

        card.gameObject.AddComponent<NavigationGroup>(g => { g.capturesMovement = false; g.cancel = close; });
        var overlay = canvas.gameObject.AddComponent<InspectorOverlay>(o =>
        {
            o.sources = sources;
            o.view = card.gameObject;
            o.tabs = tabs;
            o.cells = cells;
            o.loadButtons = loads;
            o.showButtons = shows;
            o.failButtons = fails;
            o.adButtons = adButtons;
            o.filterButton = filter;
            o.graph = graph.gameObject;
            o.bars = bars;
            o.sixtieth = sixtieth.rectTransform;
            o.tabColour = Tab;
            o.openTabColour = TabOpen;
        });
        close.onClick.AddListener(overlay.Close);
        return overlay;
    }

    /// <summary>The bottom and top (0..1 of the content) of row <paramref name="row"/>, the first at the top.</summary>
    private static (float bottom, float top) RowBand(int row) =>
        (1f - (row + 1f) / InspectorLines.Rows, 1f - row / (float)InspectorLines.Rows);

    /// <summary>The <paramref name="index"/>-th of the three buttons of a format row, from where the row's text ends.</summary>
    private static UiSpot ButtonSpot(int index, float bottom, float top)
    {
        float width = (1f - AdsPage.ButtonsStart) / 3f;
        float x0 = AdsPage.ButtonsStart + index * width + 0.004f;
        return UiSpot.Band(new Vector2(x0, bottom + 0.002f), new Vector2(x0 + width - 0.008f, top - 0.002f));
    }

    private static Button SmallButton(Transform parent, string name, UiSpot at, string label, string? key, Color colour)
    {
        var button = UiKit.Button(parent, name, at, label, key, colour, fontSize: 22);
        button.GetComponent<Image>()!.cornerRadius = 10f;
        return button;
    }
}
