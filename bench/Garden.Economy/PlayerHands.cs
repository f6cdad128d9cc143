using System.Numerics;
using Garden.Engine;
using Garden.Game.Ads;
using Garden.Game.Content.Layout;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Player;
using Garden.Game.Screens;
using Garden.Game.Shops;

namespace Garden.Economy;

/// <summary>
/// What a player does with the character, through the game's own roads: it walks to a place (the time a walk takes
/// at the character's pace passes, then the character stands there and the place's trigger reacts as it does to a
/// player walking in), takes items from the pickers' buttons, presses the gameplay screen's interact and remove
/// buttons, and walks the last steps up a lane with the movement keys so the seed or shovel in the hand chooses its
/// tile (the seed the nearest empty one in reach, the shovel the plant it touches). Each action is a sequence of waits in seconds of play (0: the next frame) that the runner steps.
/// </summary>
internal sealed class PlayerHands
{
    /// <summary>How far short of a tile the last steps up the lane begin, and how long they may take.</summary>
    private const float ApproachDistance = 1.2f, ApproachSeconds = 2f;
    /// <summary>How far up the lane past a plant's middle the shovel's reach is brought.</summary>
    private const float SwingClearance = 0.3f;
    /// <summary>How often the player tries to choose a tile before giving up for this look, and the pause between tries.</summary>
    private const int Attempts = 3;
    private const double RetryPause = 0.5;
    /// <summary>Where the character waits on the plaza, clear of every volume, between errands.</summary>
    private static readonly Vector3 Plaza = GardenPlan.PlayerStart;

    private readonly HeadlessGarden garden;
    private UIManager? ui;

    public PlayerHands(HeadlessGarden garden)
    {
        this.garden = garden;
        garden.BeforeFrame += AnswerAdBreak;
        garden.BeforeFrame += AnswerRating;
    }

    // ----- the rating prompt -----

    private RateUsPopup? rating;
    private bool ratingLooked;
    private double ratingOpenFor;

    /// <summary>
    /// The rating prompt waits for an answer, and the ad break waits behind it: after reading it the player gives three
    /// stars, which closes it until its next interval.
    /// </summary>
    private void AnswerRating()
    {
        if (!ratingLooked) { rating = GameObject.FindObjectOfType<RateUsPopup>(); ratingLooked = true; }
        if (rating == null || !rating.IsOpen) { ratingOpenFor = 0; return; }
        if (!Present) return;
        ratingOpenFor += garden.FrameSeconds;
        if (ratingOpenFor < AdBreakReading) return;
        rating.StarClick(2);
        ratingOpenFor = 0;
    }

    // ----- the ad break -----

    /// <summary>How long the player takes to read the ad break's panel before pressing its button.</summary>
    private const double AdBreakReading = 1;
    private InGameAd? adBreak;
    private bool adBreakLooked;
    private double adBreakOpenFor;

    /// <summary>Whether the player is at the game to see an ad break come up.</summary>
    public bool Present { get; set; } = true;

    /// <summary>Ad breaks the player has closed.</summary>
    public int AdBreaksAnswered { get; private set; }

    /// <summary>
    /// The timed ad break stops the garden's time and waits for the player: after reading it, the player presses its
    /// OK (no ad service runs headless, so no ad follows) and plays on.
    /// </summary>
    private void AnswerAdBreak()
    {
        if (!adBreakLooked) { adBreak = GameObject.FindObjectOfType<InGameAd>(); adBreakLooked = true; }
        if (adBreak == null || adBreak.stage != InGameAd.Stage.Open) { adBreakOpenFor = 0; return; }
        if (!Present) return;
        adBreakOpenFor += garden.FrameSeconds;
        if (adBreakOpenFor < AdBreakReading) return;
        adBreak.ok?.Click();
        AdBreaksAnswered++;
        adBreakOpenFor = 0;
    }

    private PlayerInventory Player => garden.Player;
    private UIManager Ui => ui ??= EventsManager.Ask(EventsManager.UIManager) ?? throw new InvalidOperationException("The garden has no panel manager.");

    /// <summary>The character's walking pace, units a second.</summary>
    private float Pace => Player.thirdPersonController?.velocity ?? 5f;

    /// <summary>Walks to <paramref name="at"/>: the walk's time passes, then the character stands there for two frames.</summary>
    public IEnumerable<double> WalkTo(Vector3 at)
    {
        foreach (var w in WhilePaused()) yield return w;
        var from = garden.PlayerPosition;
        float distance = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(at.X, at.Z));
        if (distance > 0.05f) yield return distance / Pace;
        garden.Teleport(at);
        yield return 0;
        yield return 0;
    }

    /// <summary>While the garden's time stands still (the ad break's panel is up) the character cannot move: the player waits.</summary>
    private IEnumerable<double> WhilePaused()
    {
        while (garden.Host.Clock.TimeScale <= 0f) yield return 0;
    }

    /// <summary>Steps off whatever volume the character stands in, onto the plaza.</summary>
    public IEnumerable<double> StepAside() => WalkTo(Plaza);

    // ----- the hand -----

    public bool Holding(int itemIndex) => Player.currentWeaponIndex == itemIndex && Player.activeWeapon != null && Player.activeWeapon.activeSelf;

    /// <summary>Puts the hand's item away, as choosing it again in its picker does.</summary>
    public void EmptyHand()
    {
        if (Player.currentWeaponIndex != PlayerInventory.EmptyHand && Player.activeWeapon != null && Player.activeWeapon.activeSelf)
            EventsManager.ActiveWeapon?.Invoke(Player.currentWeaponIndex);
    }

    /// <summary>Opens the brainrot picker from the gameplay screen and chooses <paramref name="kind"/>; false when it is not listed.</summary>
    public bool TakeBrainrot(int kind)
    {
        if (Holding(PlayerInventory.FirstBrainrotIndex + kind)) return true;
        Screen.OpenBrainrotPanel();
        var picker = Ui.PanelOf(Panels.Brainrot) as BrainrotUiHandler;
        var button = picker?.brainrotUiButtons.Find(b => b.id == kind && b.gameObject.activeSelf);
        if (button == null) { picker?.Back(); return false; }
        button.Btn();
        return Holding(PlayerInventory.FirstBrainrotIndex + kind);
    }

    /// <summary>Opens the seed picker and chooses <paramref name="kind"/>; false when it is not listed.</summary>
    public bool TakeSeed(PlantNames kind)
    {
        int index = PlayerInventory.FirstPlantIndex + (int)kind;
        if (Holding(index)) return true;
        Screen.OpenPlantPanel();
        var picker = Ui.PanelOf(Panels.Plant) as PlantUiHandler;
        var button = picker?.plantUiButtons.Find(b => b.id == (int)kind && b.gameObject.activeSelf);
        if (button == null) { picker?.Back(); return false; }
        button.Btn();
        return Holding(index);
    }

    private Gameplay Screen => garden.Screen;

    // ----- slots -----

    /// <summary>Walks into <paramref name="slot"/> (from outside it, so it sees the character enter): it collects what it earned.</summary>
    public IEnumerable<double> Visit(Slot slot)
    {
        if (Player.activeBuyable == slot) foreach (var w in StepAside()) yield return w;
        foreach (var w in WalkTo(SlotSpot(slot))) yield return w;
    }

    /// <summary>Stands the owned brainrot <paramref name="kind"/> on <paramref name="slot"/>, taking off the one there first.</summary>
    public IEnumerable<double> Place(Slot slot, int kind)
    {
        if (slot.SlotOccupied()) EmptyHand();
        else if (!TakeBrainrot(kind)) yield break;
        foreach (var w in Visit(slot)) yield return w;
        if (slot.SlotOccupied())
        {
            // The empty hand offers Remove on an occupied slot; what stood there is let go.
            if (!Shown(Player.removeBrainrot)) yield break;
            Player.removeBrainrot!.Click();
            yield return 0;
            // Choosing in the picker while standing in the slot has the slot offer Place at once.
            if (!TakeBrainrot(kind)) yield break;
        }
        if (Shown(Player.interact)) Player.interact!.Click();
        yield return 0;
    }

    private static Vector3 SlotSpot(Slot slot) => slot.transform.position;

    // ----- tiles -----

    /// <summary>Plants an owned seed of <paramref name="kind"/> on the empty <paramref name="tile"/>.</summary>
    public IEnumerable<double> Plant(Tile tile, PlantNames kind)
    {
        for (int attempt = 0; attempt < Attempts && !tile.HasPlant(); attempt++)
        {
            if (!TakeSeed(kind)) yield break;
            if (attempt > 0) yield return RetryPause;
            foreach (var w in ReachFor(tile)) yield return w;
            if (Player.activeTile == tile && Shown(Player.interact)) Player.interact!.Click();
            yield return 0;
        }
    }

    /// <summary>Digs up the plant on <paramref name="tile"/> with the shovel; nothing comes back into the owned seeds.</summary>
    public IEnumerable<double> DigUp(Tile tile)
    {
        if (tile.activePlant == null) yield break;
        // The shovel chooses a tile through its plant, and lets go when any plant it touched is left behind; the
        // character's body stepping onto a tile lets go too. So the character first stands where the shovel will
        // reach this plant, and only then takes the shovel up: as the arm swings it out its reach touches this plant
        // alone, a little beyond the middle so the plant behind is clear of the swing.
        var plant = tile.activePlant.GetComponent<Collider>();
        var at = (plant != null ? plant.bounds.center : tile.transform.position) + new Vector3(0f, 0f, SwingClearance);
        if (!Holding(PlayerInventory.ShovelIndex)) Screen.Shovel();
        // The arm takes its pose in the frame after the item is taken up: the reach is read then.
        yield return 0;
        var ahead = (ReachCentre() - garden.PlayerPosition) with { Y = 0 };
        // A shot flying past counts as its plant to the shovel, and takes the choice with it as it goes: try again.
        for (int attempt = 0; attempt < Attempts && tile.HasPlant(); attempt++)
        {
            EmptyHand();
            if (attempt > 0) yield return RetryPause;
            foreach (var w in WalkTo((at - ahead) with { Y = 0 })) yield return w;
            foreach (var w in WhilePaused()) yield return w;
            Screen.Shovel();
            yield return 0;
            yield return 0;
            if (Player.activeTile == tile && Shown(Player.removeBrainrot)) Player.removeBrainrot!.Click();
            yield return 0;
        }
        EmptyHand();
    }

    /// <summary>Where the hand item's reach is now, or the character's own place with an empty hand.</summary>
    private Vector3 ReachCentre() => Player.activeWeapon?.GetComponent<Collider>() is { } reach ? reach.bounds.center : garden.PlayerPosition;

    /// <summary>
    /// Walks to just short of <paramref name="tile"/> in its column and up the lane with the movement key held until
    /// the seed in the hand has chosen the tile (it is then the nearest empty one in reach).
    /// </summary>
    private IEnumerable<double> ReachFor(Tile tile)
    {
        // Where the item's reach lies ahead of the character, facing up the lanes, once the arm holds it out (a seed
        // reaches all round the character: nothing ahead).
        yield return 0;
        var ahead = ReachCentre() - garden.PlayerPosition;
        var at = tile.transform.position;
        foreach (var w in WalkTo(new Vector3(at.X - ahead.X, 0f, at.Z - ahead.Z - ApproachDistance))) yield return w;
        foreach (var w in WhilePaused()) yield return w;
        var input = garden.Host.Input;
        input.SetAxis(ThirdPersonController.VerticalAxis, 1f);
        for (double walked = 0; walked < ApproachSeconds && Player.activeTile != tile; walked += garden.FrameSeconds) yield return 0;
        input.SetAxis(ThirdPersonController.VerticalAxis, 0f);
        yield return 0;
    }

    // ----- the stalls and buyables -----

    /// <summary>Walks into the seed shop's stall: the shop opens.</summary>
    public IEnumerable<double> GoToSeedShop() => WalkTo((garden.Layout.plantPosition ?? garden.Layout.seedShopSpot).position);

    /// <summary>Walks into a locked area's or slot's volume, where its unlock dialog opens.</summary>
    public IEnumerable<double> GoTo(Buyable buyable)
    {
        if (buyable is Slot slot) return WalkTo(SlotSpot(slot));
        // A locked lane's volume reaches down to its mouth, where the barrier stands: the player meets it there.
        var box = buyable.coll?.bounds;
        var at = box is { } b ? new Vector3(b.center.X, 0f, b.min.Z + 0.5f) : buyable.transform.position;
        return WalkTo(at);
    }

    private static bool Shown(Button? b) => b != null && b.gameObject.activeInHierarchy;
}
