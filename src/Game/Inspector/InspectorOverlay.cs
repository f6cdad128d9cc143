namespace Garden.Game.Inspector;

/// <summary>
/// The inspector over the running game: F12 opens and closes it (so does a test build's mediation debugger, once the
/// SDK is up), its tabs (F1 to F5, Tab for the next, or the pad's cross and A) switch between the ads, analytics,
/// remote configuration, device and frame pages. While open it writes the page twice a second into its reused
/// labels and moves the frame graph's bars every frame; while closed it only looks for its key.
/// </summary>
public sealed class InspectorOverlay : Behaviour
{
    public const string ToggleKey = "F12";
    public const string NextPageKey = "Tab";
    /// <summary>Seconds between rewrites of the page's text: each label rewritten is laid out again when it is painted.</summary>
    public const float RefreshSeconds = 0.5f;

    public InspectorSources sources = new();
    /// <summary>The panel shown while open.</summary>
    public GameObject? view;
    public Button[] tabs = Array.Empty<Button>();
    /// <summary>The page's grid of labels, row by row, <see cref="InspectorLines.Columns"/> a row.</summary>
    public Text[] cells = Array.Empty<Text>();
    /// <summary>Load, show and fail beside each format row of the ads page, in the order of <see cref="AdFormatWatch.Formats"/>.</summary>
    public Button[] loadButtons = Array.Empty<Button>(), showButtons = Array.Empty<Button>(), failButtons = Array.Empty<Button>();
    public GameObject? adButtons;
    public Button? filterButton;
    public GameObject? graph;
    public Image[] bars = Array.Empty<Image>();
    /// <summary>The graph's line at a sixtieth of a second.</summary>
    public RectTransform? sixtieth;
    /// <summary>A tab's colour, and the open page's tab's.</summary>
    public Color tabColour = Color.gray, openTabColour = Color.green;

    private IInspectorPage[] pages = Array.Empty<IInspectorPage>();
    private readonly InspectorLines lines = new();
    private AdFormatActions? actions;
    private AnalyticsPage? analytics;
    private FramePage? frame;
    private float refreshIn;
    private bool debuggerSeen;

    public bool IsOpen { get; private set; }
    public InspectorPage Page { get; private set; }
    public AdFormatActions Actions => actions ??= new AdFormatActions(sources);
    /// <summary>The rows the open page shows now.</summary>
    public InspectorLines Lines => lines;

    protected override void Awake()
    {
        analytics = new AnalyticsPage(sources);
        frame = new FramePage(sources);
        pages = new IInspectorPage[] { new AdsPage(sources), analytics, new RemoteConfigPage(sources), new DevicePage(sources), frame };
        for (int i = 0; i < tabs.Length; i++)
        {
            var page = (InspectorPage)i;
            tabs[i].onClick.AddListener(() => Show(page));
        }
        for (int i = 0; i < AdFormatWatch.Formats.Length && i < loadButtons.Length; i++)
        {
            var f = AdFormatWatch.Formats[i];
            loadButtons[i].onClick.AddListener(() => { Actions.Load(f); Refresh(); });
            showButtons[i].onClick.AddListener(() => { Actions.Show(f); Refresh(); });
            failButtons[i].onClick.AddListener(() => { Actions.Fail(f); Refresh(); });
        }
        filterButton?.onClick.AddListener(() => { analytics.NextFilter(); Refresh(); });
        view?.SetActive(false);
        if (InspectorOptions.Of(GameHost.Current).openAtStart) Show(InspectorPage.Ads);
    }

    protected override void Update()
    {
        var input = GameHost.Current.Input;
        if (input.GetKeyDown(ToggleKey))
        {
            if (IsOpen) Close();
            else Show(Page);
        }
        else if (!IsOpen && !debuggerSeen && sources.sdk is { IsMediationDebuggerShown: true })
        {
            // A test build's controller opens the mediation debugger once the formats are set up: this is it.
            debuggerSeen = true;
            Show(InspectorPage.Ads);
        }
        if (!IsOpen) return;
        if (input.GetKeyDown(NextPageKey)) Show((InspectorPage)(((int)Page + 1) % pages.Length));
        refreshIn -= Time.unscaledDeltaTime;
        if (refreshIn <= 0f) Refresh();
        if (Page == InspectorPage.Frame) MoveBars();
    }

    /// <summary>Opens the inspector on <paramref name="page"/>.</summary>
    public void Show(InspectorPage page)
    {
        IsOpen = true;
        view?.SetActive(true);
        if (Page != page || !laidOut) LayOut(page);
        Page = page;
        Refresh();
    }

    public void Close()
    {
        IsOpen = false;
        view?.SetActive(false);
        sources.sdk?.CloseMediationDebugger();
    }

    private bool laidOut;

    /// <summary>Puts the labels at the page's columns and shows the page's own controls.</summary>
    private void LayOut(InspectorPage page)
    {
        laidOut = true;
        for (int i = 0; i < tabs.Length; i++)
            if (tabs[i].GetComponent<Image>() is { } face) face.color = i == (int)page ? openTabColour : tabColour;
        adButtons?.SetActive(page == InspectorPage.Ads && sources.controller != null);
        filterButton?.gameObject.SetActive(page == InspectorPage.Analytics && sources.events != null);
        graph?.SetActive(page == InspectorPage.Frame);
    }

    /// <summary>Writes the open page into the labels; a label whose characters are the same keeps them.</summary>
    public void Refresh()
    {
        refreshIn = RefreshSeconds;
        if (pages.Length == 0) return;
        var page = pages[(int)Page];
        lines.Clear();
        page.Fill(lines);
        var starts = page.ColumnStarts;
        for (int r = 0; r < InspectorLines.Rows; r++)
        {
            int last = lines.LastCell(r);
            for (int c = 0; c < InspectorLines.Columns; c++)
            {
                var cell = cells[r * InspectorLines.Columns + c];
                // The label takes the characters only when they differ, so one that did not change is not laid out again.
                cell.SetText(lines[r, c].Chars);
                // The row's last cell takes the rest of the row, so a long value is not squeezed into its column.
                float from = starts[c], to = c == last ? page.RowEnd(r) : c + 1 < starts.Count ? starts[c + 1] : 1f;
                var rect = cell.rectTransform;
                if (rect.anchorMin.X != from || rect.anchorMax.X != to)
                {
                    rect.anchorMin = rect.anchorMin with { X = from };
                    rect.anchorMax = rect.anchorMax with { X = to };
                }
            }
        }
        if (Page == InspectorPage.Frame && sixtieth != null)
        {
            float y = Math.Clamp(frame!.SixtiethLine, 0f, 1f);
            sixtieth.anchorMin = sixtieth.anchorMin with { Y = y - 0.002f };
            sixtieth.anchorMax = sixtieth.anchorMax with { Y = y + 0.002f };
        }
        if (Page == InspectorPage.Ads)
            for (int i = 0; i < showButtons.Length && i < AdFormatWatch.Formats.Length; i++)
            {
                var label = showButtons[i].GetComponentInChildren<Text>();
                string want = Actions.ShowLabel(AdFormatWatch.Formats[i]);
                if (label != null && label.text != want) label.text = want;
            }
    }

    private void MoveBars()
    {
        for (int i = 0; i < bars.Length; i++) bars[i].fillAmount = frame!.GraphBar(i, bars.Length);
    }
}
