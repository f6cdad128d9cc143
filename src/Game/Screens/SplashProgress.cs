namespace Garden.Game.Screens;

/// <summary>
/// Fills the splash screen's loading bar over the splash time, on unscaled time, while it builds the assets named in
/// <see cref="prepare"/>, one a frame, so that the game does not build them mid-play (a defeated brainrot's picture is
/// painted from its model, several milliseconds each). Once they are all built the splash's <see cref="whenReady"/>
/// (its start button) is shown, so a player who does not want to wait out the splash can go on.
/// </summary>
public sealed class SplashProgress : Behaviour
{
    public Image? fill;
    public Text? label;
    public float seconds = SplashHandler.SplashSeconds;
    /// <summary>Asset paths to build during the splash.</summary>
    public string[] prepare = Array.Empty<string>();
    /// <summary>Shown once everything in <see cref="prepare"/> has been built.</summary>
    public GameObject? whenReady;

    [NonSerialized] private float elapsed;
    [NonSerialized] private int shownPercent = -1;
    [NonSerialized] private int prepared;

    /// <summary>Every asset in <see cref="prepare"/> has been built.</summary>
    public bool Prepared => prepared >= prepare.Length;

    public float progress => seconds <= 0f ? 1f : Mathf.Clamp01(elapsed / seconds);

    protected override void Start()
    {
        if (Prepared) whenReady?.SetActive(true);
    }

    protected override void Update()
    {
        elapsed += Time.unscaledDeltaTime;
        if (!Prepared)
        {
            Resources.Load<object>(prepare[prepared++]);
            if (Prepared) whenReady?.SetActive(true);
        }
        float p = progress;
        if (fill != null) fill.fillAmount = p;
        int percent = (int)(p * 100f);
        if (label != null && percent != shownPercent)
        {
            shownPercent = percent;
            label.text = "Loading " + percent + "%";
        }
    }
}
