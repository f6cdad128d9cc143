using Garden.Game.Core;
using Garden.Game.Screens;

namespace Garden.Game.Brainrots;

/// <summary>
/// A brainrot standing on a slot: every second it adds its rate to the cash waiting at the slot, which is stored
/// per slot so it survives restarts. The player collects it by walking onto the slot.
/// </summary>
public class MoneyMakerBrainrot : Brainrot
{
    public PlaceableCanvas? canvasObj;
    /// <summary>The slot it stands on; set by whoever places or loads it.</summary>
    public IEarningSpot? slot;
    /// <summary>Cash earned per second; configured per kind on the template.</summary>
    internal int moneyPerSecond = 5;
    /// <summary>Cash earned at the slot and not yet collected.</summary>
    public int moneyEarned;
    private Routine? addMoneyRoutine;

    public int MoneyPerSecond => moneyPerSecond;

    protected override void Awake() => canvasObj = GetComponentInChildren<PlaceableCanvas>(true);

    protected override void OnEnable()
    {
        // A brainrot switched off and on again (taken off a slot and put back) earns again from the slot's stored cash.
        if (earningBegun) BeginEarning();
    }

    protected override void Start()
    {
        if (canvasObj != null)
        {
            if (canvasObj.brainrotNameText != null) canvasObj.brainrotNameText.text = gameObject.name;
            if (canvasObj.categoryText != null) canvasObj.categoryText.text = category.Name();
        }
        BeginEarning();
    }

    private bool earningBegun;

    private void BeginEarning()
    {
        earningBegun = true;
        if (slot != null) moneyEarned = GamePrefs.GetBrainrotSlot(slot.SpotId);
        Init();
        addMoneyRoutine?.Stop();
        addMoneyRoutine = StartCoroutine(AddMoney());
    }

    protected override void OnDisable()
    {
        addMoneyRoutine?.Stop();
        addMoneyRoutine = null;
        slot?.CollectMarker?.SetActive(false);
    }

    private void Init()
    {
        slot?.CollectMarker?.SetActive(true);
        if (canvasObj?.moneyPerSecondText != null)
            canvasObj.moneyPerSecondText.text = " ($" + ValueNormalizer.NormalizeValue(moneyPerSecond) + "/s)";
        ShowEarned();
    }

    private IEnumerator<Wait> AddMoney()
    {
        while (true)
        {
            yield return Wait.ForSeconds(1f);
            // Saturating, like the cash total: a slot left for long stays at the largest amount instead of going negative.
            moneyEarned = int.CreateSaturating((long)moneyEarned + moneyPerSecond);
            ShowEarned();
            if (slot != null) GamePrefs.SetBrainrotSlot(slot.SpotId, moneyEarned);
        }
    }

    /// <summary>The slot has handed the waiting cash to the total: start again from 0 and replay the coins.</summary>
    public void CollectMoney()
    {
        if (slot != null)
        {
            GamePrefs.SetBrainrotSlot(slot.SpotId, 0);
            moneyEarned = GamePrefs.GetBrainrotSlot(slot.SpotId);
        }
        else moneyEarned = 0;
        ShowEarned();
        if (slot?.CoinBurst is { } burst)
        {
            burst.SetActive(false);
            burst.SetActive(true);
        }
        EventsManager.PlaySFX?.Invoke(SFXClips.CollectCash);
    }

    private void ShowEarned()
    {
        if (canvasObj?.moneyEarnedText != null) ValueNormalizer.Show(canvasObj.moneyEarnedText, moneyEarned);
        if (slot?.EarnedLabel is { } label) ValueNormalizer.Show(label, moneyEarned);
    }
}
