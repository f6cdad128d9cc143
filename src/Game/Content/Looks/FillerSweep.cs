namespace Garden.Game.Content.Looks;

/// <summary>
/// A bar that fills from empty to full over <see cref="duration"/> each time it is shown: the wait on a map pickup
/// before its video, so the player sees how long to stay. It runs on the game's own time, as the wait does.
/// </summary>
public sealed class FillerSweep : Behaviour
{
    public Image? bar;
    public float duration = 1f;
    [NonSerialized] private float elapsed;

    protected override void OnEnable()
    {
        elapsed = 0f;
        if (bar != null) bar.fillAmount = 0f;
    }

    protected override void Update()
    {
        if (bar == null || duration <= 0f) return;
        elapsed += Time.deltaTime;
        bar.fillAmount = Mathf.Clamp01(elapsed / duration);
    }
}
