namespace Garden.Game.Screens;

/// <summary>Shows one of its tips at random every three seconds while it is active.</summary>
public class Tips : Behaviour
{
    public const float TipSeconds = 3f;

    public string[] tips = Array.Empty<string>();
    public Text? tipText;
    public Routine? topRoutine;

    protected override void OnEnable()
    {
        // The routine needs a tip to draw; an empty list is a set-up fault, so say so instead of failing every turn.
        if (tips.Length == 0)
        {
            Debug.LogError($"Tips on '{gameObject.name}' has no tip texts to show.");
            return;
        }
        topRoutine = StartCoroutine(Rotate());
    }

    protected override void OnDisable()
    {
        StopCoroutine(topRoutine);
        topRoutine = null;
    }

    private IEnumerator<Wait> Rotate()
    {
        while (true)
        {
            if (tipText != null) tipText.text = tips[Random.Range(0, tips.Length)];
            yield return Wait.ForSeconds(TipSeconds);
        }
    }
}
