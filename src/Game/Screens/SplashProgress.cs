namespace Garden.Game.Screens;

/// <summary>
/// The splash screen's loading bar: it builds the assets named in <see cref="prepare"/>, one a frame, so that the game
/// does not build them mid-play (a defeated brainrot's picture is painted from its model, several milliseconds each),
/// and the bar and its label say how much of that is done. Once everything is built the bar is full and the splash's
/// <see cref="whenReady"/> (its start button) is shown, so a player who does not want to wait out the splash can go on.
/// </summary>
public sealed class SplashProgress : Behaviour
{
    public Image? fill;
    public Text? label;
    /// <summary>Asset paths to build during the splash.</summary>
    public string[] prepare = Array.Empty<string>();
    /// <summary>Shown once everything in <see cref="prepare"/> has been built.</summary>
    public GameObject? whenReady;

    [NonSerialized] private int shownPercent = -1;
    [NonSerialized] private int prepared;

    /// <summary>Every asset in <see cref="prepare"/> has been built.</summary>
    public bool Prepared => prepared >= prepare.Length;

    /// <summary>How much of the loading is done, 0 to 1: full exactly when everything is built.</summary>
    public float progress => prepare.Length == 0 ? 1f : Mathf.Clamp01((float)prepared / prepare.Length);

    protected override void Start()
    {
        Show();
        if (Prepared) whenReady?.SetActive(true);
    }

    protected override void Update()
    {
        if (Prepared) return;
        Resources.Load<object>(prepare[prepared++]);
        Show();
        if (Prepared) whenReady?.SetActive(true);
    }

    private void Show()
    {
        float p = progress;
        if (fill != null) fill.fillAmount = p;
        // Rounded down, so the label reads 100% only once the last asset is built.
        int percent = (int)(p * 100f);
        if (label != null && percent != shownPercent)
        {
            shownPercent = percent;
            label.text = "Loading " + percent + "%";
        }
    }
}
