namespace Garden.Game;

/// <summary>
/// Fills the splash screen's loading bar over the splash time, on unscaled time. When <see cref="loadWhenFull"/>
/// names a scene it also loads that scene (the garden) once the bar is full, so that the splash leads on by itself
/// while no other splash component does. While the bar fills it builds the assets named in <see cref="prepare"/>,
/// one a frame, so that the game does not build them mid-play (a defeated brainrot's picture is painted from its
/// model, several milliseconds each); the game scene is loaded once they are all built.
/// </summary>
public sealed class SplashProgress : Behaviour
{
    public Image? fill;
    public Text? label;
    public float seconds = 8f;
    /// <summary>Build index of the scene to load once the bar is full; -1 loads none.</summary>
    public int loadWhenFull = -1;
    /// <summary>Asset paths to build during the splash.</summary>
    public string[] prepare = Array.Empty<string>();

    [NonSerialized] private float elapsed;
    [NonSerialized] private bool loading;
    [NonSerialized] private int shownPercent = -1;
    [NonSerialized] private int prepared;

    /// <summary>Every asset in <see cref="prepare"/> has been built.</summary>
    public bool Prepared => prepared >= prepare.Length;

    public float progress => seconds <= 0f ? 1f : Mathf.Clamp01(elapsed / seconds);

    protected override void Update()
    {
        elapsed += Time.unscaledDeltaTime;
        if (!Prepared) Resources.Load<object>(prepare[prepared++]);
        float p = progress;
        if (fill != null) fill.fillAmount = p;
        int percent = (int)(p * 100f);
        if (label != null && percent != shownPercent)
        {
            shownPercent = percent;
            label.text = "Loading " + percent + "%";
        }
        if (p >= 1f && Prepared && loadWhenFull >= 0 && !loading)
        {
            loading = true;
            GameHost.Current.Scenes.LoadScene(loadWhenFull);
        }
    }
}
