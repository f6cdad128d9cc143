namespace Garden.Game.Brainrots;

/// <summary>Switches its object off a fixed time after it was switched on (hit smoke, coin bursts).</summary>
public class AutoDisable : Behaviour
{
    public float duration = 1f;

    protected override void OnEnable() => Invoke(nameof(Disable), duration);

    protected override void OnDisable() => CancelInvoke(nameof(Disable));

    private void Disable() => gameObject.SetActive(false);
}
