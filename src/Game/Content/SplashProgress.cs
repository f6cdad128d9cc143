namespace Garden.Game.Content;

/// <summary>
/// Fills the splash screen's loading bar over the splash time, on unscaled time. When <see cref="loadGameWhenFull"/>
/// is set it also loads the game scene (build index 1) once the bar is full, so that the splash leads on by itself
/// while no other splash component does.
/// </summary>
public sealed class SplashProgress : Behaviour
{
    public Image? fill;
    public Text? label;
    public float seconds = 8f;
    public bool loadGameWhenFull;

    [NonSerialized] private float elapsed;
    [NonSerialized] private bool loading;
    [NonSerialized] private int shownPercent = -1;

    public float progress => seconds <= 0f ? 1f : Mathf.Clamp01(elapsed / seconds);

    protected override void Update()
    {
        elapsed += Time.unscaledDeltaTime;
        float p = progress;
        if (fill != null) fill.fillAmount = p;
        int percent = (int)(p * 100f);
        if (label != null && percent != shownPercent)
        {
            shownPercent = percent;
            label.text = "Loading " + percent + "%";
        }
        if (p >= 1f && loadGameWhenFull && !loading)
        {
            loading = true;
            GameHost.Current.Scenes.LoadScene(GameScenes.GameBuildIndex);
        }
    }
}
