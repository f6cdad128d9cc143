using System.Collections.Immutable;
using System.Numerics;
using Garden.Game.Screens;

namespace Garden.Game.Brainrots;

/// <summary>
/// The world-space health bar of a walking brainrot: name, rarity, health fill and text, and a few damage numbers.
/// Every hit floats a number out to one side and flashes the model red for a moment. A number in flight keeps a row
/// of its own beside the bar (the rows a label's height apart, the sides taken in turn), so the numbers of hits in
/// quick succession never write over each other; with every label in flight, the oldest one is taken.
/// </summary>
public class SpawnableCanvas : Behaviour
{
    private const string ColorProperty = "_Color";

    public Text? brainrotNameText;
    public Text? categoryText;
    public Image? hpFiller;
    public Text? hpText;
    public Text[] damageTexts = Array.Empty<Text>();
    private Renderer? targetRenderer;
    private Color flashColor = new(1f, 0f, 0f, 1f);
    private float flashDuration = 0.3f;
    /// <summary>Where a number starts on each side, at the first row; it flies <see cref="NumberTravel"/> outwards.</summary>
    public static readonly Vector2 LeftStart = new(-105f, -53f), RightStart = new(129f, -53f);
    public const float NumberTravel = 75f;
    /// <summary>The rows beside the bar, from under it downwards beside the head: further apart than a label is high, and clear of the name and rarity above.</summary>
    public static readonly ImmutableArray<float> RowHeights = [-53f, -95f, -137f];
    /// <summary>How far a number may drift up or down in its row: with two neighbours drifting apart, the rows stay a label's height apart.</summary>
    private const float RowDrift = 2.5f;
    private float animDuration = 0.3f;
    /// <summary>When the model's renderer is looked up, a second after activation; negative once done.</summary>
    [NonSerialized] private float lookUpAt = -1f;
    private MaterialPropertyBlock? propBlock;
    private Color originalColor;

    /// <summary>The renderer that flashes, once the lookup a second after activation has found it.</summary>
    public Renderer? TargetRenderer => targetRenderer;
    public Color OriginalColor => originalColor;

    // A timer rather than a routine: brainrots come back from their pools many times a minute, and a routine each
    // time would be a new object each time.
    protected override void OnEnable() => lookUpAt = Time.time + 1f;

    protected override void Update()
    {
        if (lookUpAt < 0f || Time.time < lookUpAt) return;
        lookUpAt = -1f;
        FindTarget();
    }

    protected override void OnDisable()
    {
        lookUpAt = -1f;
        // Running flashes and numbers end here, so no brainrot waits in its pool red or with a number in flight.
        this.DOKill();
        foreach (var label in damageTexts)
        {
            if (label == null) continue;
            label.rectTransform.DOKill();
            label.gameObject.SetActive(false);
        }
        Array.Fill(numberSpot, -1);
        if (targetRenderer != null && propBlock != null) WriteColor(originalColor);
        // Back from the pool, the model is looked up afresh a second after the return, as on a first spawn. Kept
        // from the last trip, a hit before that lookup would flash, the lookup would read the half-red colour of
        // that flash as the model's own, and every later flash and return would write it back.
        targetRenderer = null;
    }

    private void FindTarget()
    {
        var agent = GetComponentInParent<AIManager>();
        if (agent != null && agent.mesh != null) targetRenderer = agent.mesh.GetComponentInChildren<Renderer>();
        if (targetRenderer == null) return;
        propBlock ??= new MaterialPropertyBlock();
        targetRenderer.GetPropertyBlock(propBlock);
        // The model's own colour: its override when it has one, else its material's.
        originalColor = targetRenderer.EffectiveColor;
        if (originalColor.SqrMagnitude < 1e-10f) originalColor = Color.white;
    }

    public void Damage(float damage)
    {
        if (!gameObject.activeInHierarchy) return;
        var tweens = GameHost.Current.Tweens;
        PrepareAnimations();

        if (damageTexts.Length > 0)
        {
            // Every hit takes the same four draws from the game's one random source, whatever it uses of them, so the
            // rest of the garden (spawns, rewards) plays out the same for a seed however the numbers fall.
            float startJitter = Random.value;
            int loneSpot = Random.Range(0, RowHeights.Length * 2);
            float travel = Random.Range(NumberTravel - 15f, NumberTravel + 15f);
            float drift = Random.Range(-RowDrift, RowDrift);
            int i = FreeLabel();
            numberSpot[i] = -1;
            if (Array.TrueForAll(numberSpot, s => s < 0)) nextSpot = loneSpot;
            int spot = FreeSpot();
            numberSpot[i] = spot;
            numberSince[i] = Time.time;
            var label = damageTexts[i];
            label.gameObject.SetActive(true);
            label.Format($"+{damage}");

            bool left = spot % 2 == 0;
            float row = RowHeights[spot / 2];
            numberStart[i] = new Vector2((left ? LeftStart : RightStart).X + (startJitter - 0.5f) * 8f, row);
            numberGoal[i] = numberStart[i] + new Vector2(left ? -travel : travel, drift);
            var rt = label.rectTransform;
            rt.DOKill();
            rt.anchoredPosition = numberStart[i];
            tweens.Start(animDuration, numberSteps[i], rt).SetEase(Ease.OutQuad).OnComplete(numberEnds[i]);
        }

        if (targetRenderer != null && propBlock != null)
            tweens.Start(flashDuration * 0.5f, flashToRed!, this).OnComplete(flashBackStart!);
    }

    // Hits come many a second once plants shoot: the animation steps are made once per canvas and per label, so a
    // hit costs only its tweens; its number is written into the label's own buffer.
    [NonSerialized] private Vector2[] numberStart = Array.Empty<Vector2>(), numberGoal = Array.Empty<Vector2>();
    /// <summary>The spot (side and row: left rows even, right rows odd) each label flies in, or -1 while it is idle; when it started.</summary>
    [NonSerialized] private int[] numberSpot = Array.Empty<int>();
    [NonSerialized] private float[] numberSince = Array.Empty<float>();
    /// <summary>The spot the next number tries first, so the sides take turns.</summary>
    [NonSerialized] private int nextSpot;
    [NonSerialized] private Action<float>[] numberSteps = Array.Empty<Action<float>>();
    [NonSerialized] private Action[] numberEnds = Array.Empty<Action>();
    [NonSerialized] private Action<float>? flashToRed, flashBack;
    [NonSerialized] private Action? flashBackStart;

    /// <summary>Makes the hit animations and room in the labels for their numbers ahead of the first hit.</summary>
    public void Prepare()
    {
        PrepareAnimations();
        foreach (var label in damageTexts) label?.Reserve(DamageLabelRoom);
        hpText?.Reserve(ValueNormalizer.MaxLength * 2 + 3);
    }

    /// <summary>
    /// Makes the room a model just built needs for its flash's colour override, in the frame that built it, so the
    /// first hit on it makes none. The override is written once and cleared again: the model keeps no override (it
    /// follows its material as before), and the emptied override keeps its room for the flashes to come.
    /// </summary>
    public void ReadyFlash(GameObject model)
    {
        var r = model.GetComponentInChildren<Renderer>();
        if (r == null) return;
        propBlock ??= new MaterialPropertyBlock();
        r.GetPropertyBlock(propBlock);
        bool had = propBlock.HasColor(ColorProperty);
        propBlock.SetColor(ColorProperty, r.EffectiveColor);
        r.SetPropertyBlock(propBlock);
        if (had) return;
        propBlock.Clear();
        r.SetPropertyBlock(propBlock);
    }

    /// <summary>Room for "+" and a damage number.</summary>
    private const int DamageLabelRoom = 16;

    private void PrepareAnimations()
    {
        if (flashToRed == null)
        {
            flashToRed = t => WriteColor(Lerp(originalColor, flashColor, t));
            flashBack = t => WriteColor(Lerp(flashColor, originalColor, t));
            flashBackStart = () => GameHost.Current.Tweens.Start(flashDuration * 0.5f, flashBack, this);
        }
        if (numberSteps.Length == damageTexts.Length) return;
        int n = damageTexts.Length;
        numberStart = new Vector2[n];
        numberGoal = new Vector2[n];
        numberSteps = new Action<float>[n];
        numberEnds = new Action[n];
        numberSpot = new int[n];
        numberSince = new float[n];
        Array.Fill(numberSpot, -1);
        for (int i = 0; i < n; i++)
        {
            int k = i;
            var rt = damageTexts[k].rectTransform;
            var labelObject = damageTexts[k].gameObject;
            numberSteps[k] = t => rt.anchoredPosition = Vector2.Lerp(numberStart[k], numberGoal[k], t);
            numberEnds[k] = () => { labelObject.SetActive(false); numberSpot[k] = -1; };
        }
    }

    /// <summary>An idle label, or the one longest in flight when none is idle.</summary>
    private int FreeLabel()
    {
        int oldest = 0;
        for (int i = 0; i < numberSpot.Length; i++)
        {
            if (numberSpot[i] < 0) return i;
            if (numberSince[i] < numberSince[oldest]) oldest = i;
        }
        return oldest;
    }

    /// <summary>The first spot from <see cref="nextSpot"/> on that no number in flight holds.</summary>
    private int FreeSpot()
    {
        int spots = RowHeights.Length * 2;
        for (int n = 0; n < spots; n++)
        {
            int spot = (nextSpot + n) % spots;
            if (Array.IndexOf(numberSpot, spot) >= 0) continue;
            nextSpot = (spot + 1) % spots;
            return spot;
        }
        return nextSpot;
    }


    private void WriteColor(Color c)
    {
        propBlock!.SetColor(ColorProperty, c);
        targetRenderer!.SetPropertyBlock(propBlock);
    }

    // The last step lands exactly on the goal, so a flash ends on the model's own colour and not a rounding off it.
    private static Color Lerp(Color a, Color b, float t) => t >= 1f ? b :
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
}
