using System.Globalization;
using Garden.Game.Core;
using Garden.Game.Screens;

namespace Garden.Game.Brainrots;

/// <summary>
/// The cash label of the gameplay screen and the only writer of the cash total. Everyone else raises
/// <see cref="EventsManager.UpdateCurrency"/> with a signed amount; the label counts to the new total in a tenth of a second.
/// </summary>
public class CashHandler : Behaviour
{
    private const float CountDuration = 0.1f;

    public Text? currencyText;

    // The count runs on a few fields stepped once a frame rather than a routine: cash is collected every few
    // seconds, and a routine each time would be a new object each time.
    [NonSerialized] private bool counting;
    [NonSerialized] private int countStart, countFinal, countBegunFrame;
    [NonSerialized] private float countElapsed;

    /// <summary>Whether the label is still counting to the last total.</summary>
    public bool IsCounting => counting;

    private Action<int>? handler;

    protected override void Awake() => currencyText ??= GetComponent<Text>();

    // Two live counters would each add every change to the total: say so loudly rather than let cash double.
    // Counted per host (in its game state): a counter in another host's garden shares no total with this one.
    protected override void OnEnable()
    {
        if (++GameState.Current.liveCashCounters > 1) Debug.LogError("More than one cash counter is active: every cash change is added to the total once per counter.");
        handler ??= AddCurrency;
        EventsManager.UpdateCurrency += handler;
    }

    protected override void OnDisable()
    {
        GameState.Current.liveCashCounters--;
        EventsManager.UpdateCurrency -= handler;
        counting = false;
    }

    // Counting up from what the label shows makes the stored total visible from the first frame.
    protected override void Start() => EventsManager.UpdateCurrency?.Invoke(0);

    public void AddCurrency(int amount)
    {
        // Saturating: nine top earners pass int.MaxValue in about half a day, and a wrapped total would go negative.
        int total = int.CreateSaturating((long)GamePrefs.TotalCoins + amount);
        GamePrefs.TotalCoins = total;
        // An abbreviated label (1.5k) is not a plain integer: the count then starts from 0.
        countStart = currencyText != null && int.TryParse(currencyText.Chars, NumberStyles.AllowLeadingSign, CultureInfo.CurrentCulture, out var shown) ? shown : 0;
        countFinal = total;
        countElapsed = 0f;
        counting = true;
        countBegunFrame = Time.frameCount;
        // The first step shows at once; the next ones come one a frame from the next frame on.
        Count();
    }

    protected override void Update()
    {
        if (counting && Time.frameCount != countBegunFrame) Count();
    }

    private void Count()
    {
        if (countElapsed < CountDuration)
        {
            countElapsed += Time.unscaledDeltaTime;
            float t = Mathf.Clamp01(countElapsed / CountDuration);
            float v = countStart + (countFinal - countStart) * t;
            Show(MathF.Round(v, MidpointRounding.ToEven));
            return;
        }
        Show(countFinal);
        counting = false;
    }

    private void Show(double value)
    {
        if (currencyText != null) ValueNormalizer.Show(currencyText, value);
    }
}
