using Garden.Game.Content.Tuning;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Screens;

namespace Garden.Economy;

/// <summary>
/// How often the player looks at the garden: all the time; once every ten minutes with the game in view (it closes
/// each timed ad break as it comes); or once every ten minutes and away in between, so an ad break that comes while it
/// is away holds the garden's time until it is back.
/// </summary>
internal enum PlayStyle { Active, Idle, Away }

/// <summary>
/// A simple player that plays the way a person would. It finishes the tutorial (buys the cactus, plants it, waits for
/// the first brainrot to fall and stands it on slot 0), then, on each look at the garden: collects the slots, stands
/// the best brainrot it owns on a free slot (or in place of a weaker one), plants the strongest seed it owns on the
/// weakest lane's empty tile (or in place of a weaker plant), and buys by a plain rule: the next land as soon as the
/// cash holds it once every tile of the open lanes carries a plant; otherwise the cheapest step that raises income
/// (the next slot while a brainrot waits for one, the cheapest seed stronger than the weakest plant on the lanes),
/// saving up for it rather than buying anything dearer. The active player looks every second and collects when the
/// slots hold what its next step lacks or once a minute; the idle and the away ones come back every ten minutes and do
/// it all then.
/// </summary>
internal sealed class Autoplayer
{
    public const double IdleVisitSeconds = 600, ActiveLookSeconds = 1, ActiveCollectSeconds = 60;
    /// <summary>The seed the tutorial asks for.</summary>
    public const PlantNames TutorialSeed = PlantNames.Catus;
    /// <summary>How many errands one look may run: enough to spend a windfall, never a loop that stands still.</summary>
    private const int ErrandsPerLook = 200;

    private readonly HeadlessGarden garden;
    private readonly PlayerHands hands;
    private readonly IGardenShop shop;
    private readonly EconomyRecord record;
    private readonly PlayStyle style;
    private double lastCollect;

    public Autoplayer(HeadlessGarden garden, PlayerHands hands, IGardenShop shop, EconomyRecord record, PlayStyle style)
    {
        this.garden = garden;
        this.hands = hands;
        this.shop = shop;
        this.record = record;
        this.style = style;
    }

    /// <summary>What the tutorial's seed turned out to be (the cactus unless the starting cash cannot buy it).</summary>
    public PlantNames FirstSeed { get; private set; } = TutorialSeed;

    public IEnumerable<double> Play()
    {
        foreach (var w in Tutorial()) yield return w;
        double nextVisit = garden.PlayTime;
        while (true)
        {
            foreach (var w in Look()) yield return w;
            if (style == PlayStyle.Active) { yield return ActiveLookSeconds; continue; }
            nextVisit += IdleVisitSeconds;
            hands.Present = style != PlayStyle.Away;
            yield return Math.Max(0, nextVisit - garden.PlayTime);
            hands.Present = true;
        }
    }

    // ----- the tutorial -----

    private IEnumerable<double> Tutorial()
    {
        // A starting purse that cannot buy the cactus would leave the tutorial waiting for an ad: the run says so in
        // its table and goes on with the cheapest seed instead.
        if (GamePrefs.TotalCoins < shop.SeedPrice(TutorialSeed))
        {
            FirstSeed = CheapestSeed(0f) ?? TutorialSeed;
            record.Add(garden.PlayTime, $"The starting cash cannot buy the tutorial's {TutorialSeed}; {FirstSeed} instead");
        }
        // A build with the guided tutorial runs it on a first start; the same errands take it step by step.
        bool guided = TutorialManager.isTutorial;
        foreach (var w in Buy(FirstSeed)) yield return w;
        foreach (var w in hands.Plant(garden.Tiles[0][0], FirstSeed)) yield return w;
        while (BestOwnedBrainrot() == null) yield return 1;
        foreach (var w in hands.Place(garden.Slots[0], BestOwnedBrainrot()!.Value)) yield return w;
        if (guided ? !TutorialManager.isTutorial && GamePrefs.Tutorial == 1 : garden.Slots[0].SlotOccupied())
            record.MarkTutorialDone(garden.PlayTime, guided);
        lastCollect = garden.PlayTime;
    }

    // ----- one look at the garden -----

    private IEnumerable<double> Look()
    {
        if (style != PlayStyle.Active || garden.PlayTime - lastCollect >= ActiveCollectSeconds)
            foreach (var w in CollectAll()) yield return w;
        for (int errand = 0; errand < ErrandsPerLook; errand++)
        {
            int before = Progress();
            if (NextPlacement() is var (slot, kind))
                foreach (var w in hands.Place(slot, kind)) yield return w;
            else if (NextStep() is { } step && WantsNow(step) && CanPay(step))
            {
                if (GamePrefs.TotalCoins < step.Price) foreach (var w in CollectAll()) yield return w;
                foreach (var w in step.Buy()) yield return w;
            }
            else if (NextPlanting() is var (tile, seed))
            {
                if (tile.HasPlant()) foreach (var w in hands.DigUp(tile)) yield return w;
                foreach (var w in hands.Plant(tile, seed)) yield return w;
            }
            else break;
            // An errand that changed nothing (a button that was not there) ends the look rather than repeat it.
            if (Progress() == before) break;
        }
    }

    /// <summary>The cash in hand pays for the step, or would once the slots are collected.</summary>
    private bool CanPay(Step step) => GamePrefs.TotalCoins + garden.Waiting() >= step.Price;

    /// <summary>
    /// Seeds are bought for a whole trip to the shop before they are planted: one for each empty tile and each plant
    /// weaker than the seed, less the seeds in hand that are as strong (weaker ones in hand have no place left).
    /// </summary>
    private bool WantsNow(Step step)
    {
        if (step.Seed is not { } seed) return true;
        int owned = 0, wanted = 0;
        for (int k = 0; k < CatalogueNames.PlantCount; k++)
            if (Strength((PlantNames)k) >= Strength(seed)) owned += Math.Max(0, GamePrefs.GetPlant(k));
        foreach (var lane in OpenLanes())
            foreach (var t in lane)
                if (t.activePlant == null || Strength(t.activePlant.plantNames) < Strength(seed)) wanted++;
        return owned < wanted;
    }

    /// <summary>A number that moves whenever an errand did something: cash, owned items, planted tiles, earning slots.</summary>
    private int Progress()
    {
        int p = GamePrefs.TotalCoins;
        for (int k = 0; k < CatalogueNames.BrainrotCount; k++) p += GamePrefs.GetBrainRot(k) * 7919;
        for (int k = 0; k < CatalogueNames.PlantCount; k++) p += GamePrefs.GetPlant(k) * 104729;
        foreach (var lane in garden.Tiles) foreach (var t in lane) if (t.activePlant != null) p += 31 * ((int)t.activePlant.plantNames + 1);
        foreach (var s in garden.Slots) if (s.activeBrainrot != null) p += 17 * s.activeBrainrot.MoneyPerSecond;
        return p;
    }

    private IEnumerable<double> CollectAll()
    {
        foreach (var slot in garden.Slots)
            if (slot.unlocked && slot.SlotOccupied() && slot.activeBrainrot!.moneyEarned > 0)
                foreach (var w in hands.Visit(slot)) yield return w;
        lastCollect = garden.PlayTime;
    }

    // ----- what to do next -----

    /// <summary>The best owned brainrot onto a free slot, or onto the slot of the weakest one standing when it earns more.</summary>
    private (Slot, int)? NextPlacement()
    {
        if (BestOwnedBrainrot() is not { } kind) return null;
        var free = Array.Find(garden.Slots, s => s.unlocked && !s.SlotOccupied());
        if (free != null) return (free, kind);
        Slot? weakest = null;
        foreach (var s in garden.Slots)
            if (s.unlocked && s.activeBrainrot != null && (weakest == null || s.activeBrainrot.MoneyPerSecond < weakest.activeBrainrot!.MoneyPerSecond))
                weakest = s;
        return weakest != null && weakest.activeBrainrot!.MoneyPerSecond < Tuning.Brainrot(kind).moneyPerSecond ? (weakest, kind) : null;
    }

    /// <summary>The strongest owned seed onto the weakest lane's empty tile, or in place of the weakest plant when it hits harder.</summary>
    private (Tile, PlantNames)? NextPlanting()
    {
        PlantNames? best = null;
        for (int k = 0; k < CatalogueNames.PlantCount; k++)
            if (GamePrefs.GetPlant(k) > 0 && (best == null || Strength((PlantNames)k) > Strength(best.Value))) best = (PlantNames)k;
        if (best is not { } seed) return null;
        if (EmptyTileOfWeakestLane() is { } empty) return (empty, seed);
        var weakest = WeakestPlant();
        return weakest != null && Strength(weakest.activePlant!.plantNames) < Strength(seed) ? (weakest, seed) : null;
    }

    private sealed record Step(string Name, int Price, Func<IEnumerable<double>> Buy, PlantNames? Seed = null);

    private Step? NextStep()
    {
        Step? land = null;
        var nextArea = Array.Find(garden.Areas, a => !a.unlocked);
        bool lanesFull = EmptyTileOfWeakestLane() == null;
        if (nextArea != null && lanesFull)
        {
            land = new Step($"Land {nextArea.id}", nextArea.price, () => Unlock(nextArea, PurchaseKind.Land));
            if (GamePrefs.TotalCoins >= land.Price) return land;
        }
        var steps = new List<Step>(3);
        if (land != null) steps.Add(land);
        var nextSlot = Array.Find(garden.Slots, s => !s.unlocked);
        bool brainrotWaits = BestOwnedBrainrot() != null && !Array.Exists(garden.Slots, s => s.unlocked && !s.SlotOccupied());
        if (nextSlot != null && brainrotWaits) steps.Add(new Step($"Slot {nextSlot.id}", nextSlot.price, () => Unlock(nextSlot, PurchaseKind.Slot)));
        float weakest = lanesFull ? (WeakestPlant() is { } w ? Strength(w.activePlant!.plantNames) : 0f) : 0f;
        if (CheapestSeed(weakest) is { } seed) steps.Add(new Step(seed.ToString(), shop.SeedPrice(seed), () => Buy(seed), seed));
        return steps.Count == 0 ? null : steps.MinBy(s => s.Price);
    }

    private PlantNames? CheapestSeed(float strongerThan)
    {
        PlantNames? cheapest = null;
        for (int k = 0; k < CatalogueNames.PlantCount; k++)
        {
            var kind = (PlantNames)k;
            if (Strength(kind) > strongerThan && (cheapest == null || shop.SeedPrice(kind) < shop.SeedPrice(cheapest.Value))) cheapest = kind;
        }
        return cheapest;
    }

    private IEnumerable<double> Buy(PlantNames seed)
    {
        int cash = GamePrefs.TotalCoins, owned = GamePrefs.GetPlant((int)seed);
        foreach (var w in shop.BuySeed(seed)) yield return w;
        if (GamePrefs.GetPlant((int)seed) > owned) record.Bought(garden.PlayTime, PurchaseKind.Seed, seed.ToString(), cash - GamePrefs.TotalCoins);
    }

    private IEnumerable<double> Unlock(Buyable buyable, PurchaseKind kind)
    {
        int cash = GamePrefs.TotalCoins;
        foreach (var w in shop.Unlock(buyable)) yield return w;
        if (buyable.unlocked) record.Bought(garden.PlayTime, kind, $"{kind} {buyable.id}", cash - GamePrefs.TotalCoins);
    }

    // ----- what the player sees of the garden -----

    /// <summary>Damage a second of one plant of <paramref name="kind"/>, as the catalogue lists it.</summary>
    private static float Strength(PlantNames kind) => Tuning.Plant(kind).damage / Tuning.Plant(kind).attackInterval;

    private int? BestOwnedBrainrot()
    {
        int? best = null;
        for (int k = 0; k < CatalogueNames.BrainrotCount; k++)
            if (GamePrefs.GetBrainRot(k) > 0 && (best == null || Tuning.Brainrot(k).moneyPerSecond > Tuning.Brainrot(best.Value).moneyPerSecond)) best = k;
        return best;
    }

    private IEnumerable<Tile[]> OpenLanes()
    {
        for (int a = 0; a < garden.Areas.Length; a++) if (garden.Areas[a].unlocked) yield return garden.Tiles[a];
    }

    private Tile? EmptyTileOfWeakestLane()
    {
        Tile? chosen = null;
        float weakestLane = float.MaxValue;
        foreach (var lane in OpenLanes())
        {
            var empty = Array.Find(lane, t => !t.HasPlant());
            if (empty == null) continue;
            float sum = 0;
            foreach (var t in lane) if (t.activePlant != null) sum += Strength(t.activePlant.plantNames);
            if (sum < weakestLane) { weakestLane = sum; chosen = empty; }
        }
        return chosen;
    }

    private Tile? WeakestPlant()
    {
        Tile? weakest = null;
        foreach (var lane in OpenLanes())
            foreach (var t in lane)
                if (t.activePlant != null && (weakest == null || Strength(t.activePlant.plantNames) < Strength(weakest.activePlant!.plantNames)))
                    weakest = t;
        return weakest;
    }
}
