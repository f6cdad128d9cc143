using Garden.Game.Content.Tuning;
using Garden.Game.Core;

namespace Garden.Economy;

/// <summary>A moment of the run worth a line in the table: the play time (seconds) and what happened.</summary>
internal readonly record struct Milestone(double Seconds, string What);

/// <summary>Something the player paid for: a seed, a slot or a land.</summary>
internal readonly record struct Purchase(double Seconds, PurchaseKind Kind, string Name, int Price);

internal enum PurchaseKind { Seed, Slot, Land }

/// <summary>The cash, the income a second and the cash waiting on the slots at one moment.</summary>
internal readonly record struct Sample(double Seconds, int Cash, int Income, long Waiting);

/// <summary>
/// What one run saw: the milestones in the order they came, the purchases, and the cash and income sampled at a
/// steady pace. Milestones of the garden (lands and slots opened, the first plant of each tier on a lane, the first
/// brainrot of each rarity won) are read from the game's own state as the run goes; the player adds its purchases.
/// </summary>
internal sealed class EconomyRecord
{
    public const double SampleSeconds = 10;

    public readonly List<Milestone> Milestones = new();
    public readonly List<Purchase> Purchases = new();
    public readonly List<Sample> Samples = new();

    private readonly bool[] areaOpen = new bool[GamePrefs.AreaCount];
    private readonly bool[] slotOpen = new bool[GamePrefs.SlotCount];
    private readonly HashSet<Types> plantTiers = new(), brainrotTiers = new();
    private double nextSample, nextLook;
    private bool wholeGarden;

    public double? TutorialDone { get; private set; }
    public double? WholeGarden => Milestones.Find(m => m.What == WholeGardenText) is { What: not null } m ? m.Seconds : null;

    public const string TutorialText = "Tutorial done: the first brainrot earns on slot 0";
    public const string WholeGardenText = "The whole garden: every land and slot";

    public void Add(double seconds, string what) => Milestones.Add(new Milestone(seconds, what));

    public void MarkTutorialDone(double seconds, bool guided)
    {
        if (TutorialDone != null) return;
        TutorialDone = seconds;
        Add(seconds, TutorialText + (guided ? " (the game's guided steps, stored as done)" : " (this build has no guided tutorial: its steps played by hand)"));
    }

    public void Bought(double seconds, PurchaseKind kind, string name, int price)
    {
        if (kind == PurchaseKind.Seed && TutorialDone != null && !Purchases.Exists(p => p.Kind == PurchaseKind.Seed && p.Seconds >= TutorialDone))
            Add(seconds, "First seed after the tutorial: " + name);
        Purchases.Add(new Purchase(seconds, kind, name, price));
    }

    /// <summary>Looks at the garden once a second of play and samples it every <see cref="SampleSeconds"/>.</summary>
    public void Observe(HeadlessGarden garden)
    {
        double now = garden.PlayTime;
        if (now >= nextSample)
        {
            Samples.Add(new Sample(now, GamePrefs.TotalCoins, garden.Income(), garden.Waiting()));
            nextSample += SampleSeconds;
        }
        if (now < nextLook) return;
        nextLook = now + 1;
        for (int a = 0; a < areaOpen.Length; a++)
            if (!areaOpen[a] && GamePrefs.GetArea(a) != 0) { areaOpen[a] = true; Add(now, a == 0 ? "Land 0 (free)" : $"Land {a}"); }
        for (int s = 0; s < slotOpen.Length; s++)
            if (!slotOpen[s] && GamePrefs.GetSlot(s) != 0) { slotOpen[s] = true; Add(now, s == 0 ? "Slot 0 (free)" : $"Slot {s}"); }
        if (!wholeGarden && Array.TrueForAll(areaOpen, o => o) && Array.TrueForAll(slotOpen, o => o)) { wholeGarden = true; Add(now, WholeGardenText); }
        foreach (var lane in garden.Tiles)
            foreach (var tile in lane)
                if (tile.activePlant != null && plantTiers.Add(Tuning.Plant(tile.activePlant.plantNames).rarity))
                    Add(now, $"First {Tuning.Plant(tile.activePlant.plantNames).rarity} plant: {tile.activePlant.plantNames}");
        for (int k = 0; k < CatalogueNames.BrainrotCount; k++)
            if (GamePrefs.GetBrainRot(k) > 0) Won(now, k);
        foreach (var slot in garden.Slots)
            if (slot.activeBrainrot != null && CatalogueNames.BrainrotIndexOf(slot.activeBrainrot.name) is >= 0 and var placed) Won(now, placed);
    }

    private void Won(double now, int kind)
    {
        var tier = Tuning.Brainrot(kind).rarity;
        if (brainrotTiers.Add(tier)) Add(now, $"First {tier} brainrot: {CatalogueNames.DisplayName(kind)}");
    }

    /// <summary>The longest stretch between two purchases (or from the tutorial's end to the first) up to <paramref name="until"/>.</summary>
    public double LongestWaitBetweenPurchases(double until)
    {
        double from = TutorialDone ?? 0, longest = 0;
        foreach (var p in Purchases)
        {
            if (p.Seconds < from) continue;
            if (p.Seconds > until) break;
            longest = Math.Max(longest, p.Seconds - from);
            from = p.Seconds;
        }
        return Math.Max(longest, Math.Min(until, Samples.Count > 0 ? Samples[^1].Seconds : until) - from);
    }

    /// <summary>Cash paid for seeds, slots and lands up to <paramref name="until"/>: how far the garden has come.</summary>
    public long SpentBy(double until)
    {
        long sum = 0;
        foreach (var p in Purchases) if (p.Seconds <= until) sum += p.Price;
        return sum;
    }
}
