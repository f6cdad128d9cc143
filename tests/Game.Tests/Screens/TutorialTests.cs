using System.Numerics;
using Garden.Game.Tests.Content;
using Garden.Game.Ads;
using Garden.Game.Brainrots;
using Garden.Game.Content.Layout;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Player;
using Garden.Game.Screens;
using Garden.Game.Services;
using Garden.Game.Shops;

namespace Garden.Game.Tests.Screens;

/// <summary>
/// The tutorial on the garden the game builds, played through the game's own operations: the gameplay screen's
/// buttons, the pickers' choices, the character walking onto a tile and a slot with Place, the plant's shots. What a
/// first start looks like, what an unfinished run leaves for the next start, and that a finished one stays finished.
/// </summary>
public sealed class TutorialTests : IDisposable
{
    private const PlantNames Seed = PlantNames.Catus;
    private readonly TestFolder folder = new("garden-tutorial-");
    private readonly List<string> toasts = new();
    private readonly Action<string, bool> onToast;
    private WholeGarden g;

    public TutorialTests()
    {
        onToast = (msg, _) => toasts.Add(msg);
        g = Start();
    }

    public void Dispose()
    {
        g.Dispose();
        folder.Dispose();
    }

    /// <summary>Starts the game on the test's data folder as it stands (a first start on an empty one).</summary>
    private WholeGarden Start()
    {
        var garden = new WholeGarden(tutorialDone: false, dataFolder: folder);
        EventsManager.ShowNotification += onToast;
        return garden;
    }

    /// <summary>Closes the game and starts it again on the same data folder.</summary>
    private void Restart()
    {
        g.Dispose();
        toasts.Clear();
        g = Start();
    }

    private T One<T>() where T : Component => GameObject.FindObjectOfType<T>(includeInactive: true)!;
    private Gameplay Screen => One<Gameplay>();
    private UIManager Manager => One<UIManager>();
    private PlayerInventory Player => g.player;
    private Transform? GuideTarget => Player.GetComponent<TrailToTarget>()!.target;
    private List<string> Events() => g.Log.Where(l => l.StartsWith("Events: ")).Select(l => l["Events: ".Length..]).ToList();

    /// <summary>The description box's text, or null while the box is hidden.</summary>
    private string? Description()
    {
        var box = Manager.tutDescription!;
        return box.activeSelf ? box.transform.GetChild(0).GetComponent<Text>()!.text : null;
    }

    /// <summary>The step's text as it reads for the device the player used last.</summary>
    private string Hint(TutorialTasks step) => ControlHint.Fill(TutorialSetup.StepTexts[(int)step], g.Host.Input.actions, g.Host.Input.lastDevice);

    private void Press(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button!.gameObject.activeInHierarchy, button.gameObject.name + " is not on screen");
        button.Click();
        g.Steps(1);
    }

    private void Choose<TPicker>() where TPicker : PlantrotUIHandler
    {
        var picker = One<TPicker>();
        Assert.True(picker.gameObject.activeSelf, typeof(TPicker).Name + " is not open");
        var first = picker.content!.GetComponentsInChildren<PlantrotUiButton>().First(b => b.gameObject.activeSelf);
        Press(first.btn);
        // The picker scales out; until it has gone its list keeps the movement keys.
        g.Host.StepSeconds(UIPanel.AnimDuration + 0.05f, GameClock.FixedStep);
    }

    private Tile FirstTile => g.Tile(0, 0);
    private Slot FirstSlot => g.layout.slots[0].root.GetComponent<Slot>()!;

    /// <summary>Plays the tutorial through the game's own operations until <paramref name="step"/> is the current one.</summary>
    private void PlayTo(TutorialTasks step)
    {
        foreach (var next in Enum.GetValues<TutorialTasks>())
        {
            if (TutorialManager.currentTutorial >= step) return;
            Play(TutorialManager.currentTutorial);
            Assert.True(TutorialManager.currentTutorial > next, $"step {next} did not move on");
        }
    }

    private void Play(TutorialTasks step)
    {
        switch (step)
        {
            case TutorialTasks.BuySeed:
                // Into the seed shop, where the cactus's buy button stands lifted on the shop's overlay, and bought with
                // the cash a first start has.
                g.Teleport(g.layout.seedShopSpot.position);
                var shop = One<PlantShop>();
                Assert.Same(shop, Manager.activePanel);
                g.Host.StepSeconds(UIPanel.AnimDuration + 0.05f, GameClock.FixedStep);
                Assert.Same(shop.tutorialPanel!.transform, shop.cactusBuyBtn!.transform.parent);
                Press(shop.cactusBuyBtn.GetComponent<Button>());
                Assert.Equal(1, GamePrefs.GetPlant((int)Seed));
                g.Host.StepSeconds(UIPanel.AnimDuration + 0.05f, GameClock.FixedStep);
                Assert.Same(Screen, Manager.activePanel);
                break;
            case TutorialTasks.OpenSeedPanel:
                Press(Screen.plantBtn);
                break;
            case TutorialTasks.SelectSeed:
                Choose<PlantUiHandler>();
                break;
            case TutorialTasks.PlantSeed:
                g.Teleport(new Vector3(-GardenPlan.TileColumnOffset, 0, GardenPlan.FirstTileRowZ - 3.5f));
                Assert.True(g.Walk(0, 1, () => Player.activeTile == FirstTile), $"the seed never reached the first tile: at {Player.transform.position}, hand {Player.currentWeaponIndex}, tile {Player.activeTile?.TileId}");
                Press(Screen.interact);
                break;
            case TutorialTasks.WaitForBrainrot:
                Assert.True(g.Host.StepUntil(() => TutorialManager.currentTutorial != TutorialTasks.WaitForBrainrot, 60 * 90, GameClock.FixedStep),
                    "the plant knocked out no brainrot in 90 s");
                break;
            case TutorialTasks.OpenBrainrotPanel:
                Press(Screen.brainrotBtn);
                break;
            case TutorialTasks.SelectBrainrot:
                Choose<BrainrotUiHandler>();
                break;
            case TutorialTasks.PlaceBrainrot:
                g.Teleport(FirstSlot.transform.position);
                Press(Screen.interact);
                break;
        }
    }

    /// <summary>
    /// The hints name the controls of what the player used last, through the input as the devices report it: a key,
    /// a pad button ("PadDown", as the desktop reports the cross), or a click; and a key the player rebound is the one
    /// named.
    /// </summary>
    [Theory]
    [InlineData("", "Walk (W A S D) along the yellow line to the SEED SHOP and buy a Catus seed.")]
    [InlineData("PadDown", "Walk (left stick) along the yellow line to the SEED SHOP and buy a Catus seed.")]
    [InlineData("click", "Walk (on-screen stick) along the yellow line to the SEED SHOP and buy a Catus seed.")]
    [InlineData("PadDown click W", "Walk (W A S D) along the yellow line to the SEED SHOP and buy a Catus seed.")]
    [InlineData("rebind:MoveUp=Z W", "Walk (Z A S D) along the yellow line to the SEED SHOP and buy a Catus seed.")]
    public void The_hint_names_the_controls_of_the_device_used_last(string inputs, string expected)
    {
        foreach (var input in inputs.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (input == "click") ClickOpenGround();
            else if (input.StartsWith("rebind:"))
            {
                var (action, key) = (input[7..].Split('=')[0], input[7..].Split('=')[1]);
                Assert.True(g.Host.Input.actions.Rebind(action, key));
            }
            else g.Host.Input.PressKey(input);
            g.Steps(1);
        }
        Assert.Equal(expected, Description());
    }

    /// <summary>A later step names a button of the garden: its key, the pad's way to it, or nothing for the mouse, which clicks it.</summary>
    [Theory]
    [InlineData("", "You have a seed! Press the Seeds button (3) to see it.")]
    [InlineData("PadA", "You have a seed! Press the Seeds button (cross to it, then X) to see it.")]
    [InlineData("click", "You have a seed! Press the Seeds button to see it.")]
    public void A_step_on_a_button_names_its_key_or_the_pads_way_to_it(string input, string expected)
    {
        EventsManager.UpdateTutorial?.Invoke(TutorialTasks.OpenSeedPanel);
        if (input == "click") ClickOpenGround();
        else if (input.Length > 0) g.Host.Input.PressKey(input);
        g.Steps(1);
        Assert.Equal(expected, Description());
    }

    /// <summary>A click on open ground above the character, as a mouse player's first press is.</summary>
    private void ClickOpenGround()
    {
        g.Host.Input.pointerPosition = new Vector2(g.Host.Device.screenWidth / 2f, g.Host.Device.screenHeight / 3f);
        g.Host.Input.pointerDown = true;
        g.Steps(1);
        g.Host.Input.pointerDown = false;
    }

    public static TheoryData<string, float, float> WaysIntoTheFirstLane => new()
    {
        // where the player sets off after the guide line to the first tile (x, z)
        { "from beside the seed shop", -6.5f, -43f },
        { "from right behind the lane's parked trolly", 0f, -26.5f },
        { "from the plaza right of the lane", 5f, -27f },
        { "from the first slot", 0f, -31.5f },
    };

    [Theory]
    [MemberData(nameof(WaysIntoTheFirstLane))]
    public void Following_the_guide_line_takes_the_seed_into_the_first_lane_past_its_parked_trolly_with_nothing_refused(string way, float x, float z)
    {
        PlayTo(TutorialTasks.PlantSeed);
        g.Teleport(new Vector3(x, 0f, z));
        g.Steps(2);
        toasts.Clear();
        Assert.Same(FirstTile.transform, GuideTarget?.parent);
        var line = Player.GetComponent<TrailToTarget>()!.line!;
        // The player walks at the line's next point, as one follows it on the screen.
        bool reached = WalkTowards(() => line.GetPosition(1), () => Player.activeTile == FirstTile, 60 * 30);
        Assert.True(reached, $"{way}: the character stood still at {Player.transform.position} on its way to the tile at {FirstTile.transform.position}");
        Assert.DoesNotContain(TutorialManager.CompleteTutorialFirst, toasts);
        Assert.Same(Screen, Manager.activePanel);
    }

    /// <summary>
    /// Holds the movement keys towards <paramref name="goal"/> as seen from the camera, as a player steers after the
    /// guide line, until <paramref name="done"/>; false when the character stood still for a second on the way.
    /// </summary>
    private bool WalkTowards(Func<Vector3> goal, Func<bool> done, int maxSteps)
    {
        var camera = One<ZQCameraFollow>();
        var last = Player.transform.position;
        int still = 0;
        for (int i = 0; i < maxSteps && still < 50; i++)
        {
            if (done()) { g.Hold(0f, 0f); return true; }
            var to = goal() - Player.transform.position;
            to.Y = 0f;
            var forward = (camera.PlanarDirection with { Y = 0f }).NormalizedOrZero();
            var right = new Vector3(forward.Z, 0f, -forward.X);
            to = to.NormalizedOrZero();
            g.Hold(Vector3.Dot(to, right), Vector3.Dot(to, forward));
            g.Steps(1);
            var now = Player.transform.position;
            still = Vector3.Distance(now, last) < 0.005f ? still + 1 : 0;
            last = now;
        }
        g.Hold(0f, 0f);
        return done();
    }

    [Fact]
    public void A_first_start_is_an_empty_garden_with_the_first_lane_and_slot_open_and_the_first_step_shown()
    {
        Assert.True(TutorialManager.isTutorial);
        Assert.Equal(TutorialTasks.BuySeed, TutorialManager.currentTutorial);
        Assert.Equal(500, GamePrefs.TotalCoins);
        Assert.Equal(0, GamePrefs.XP);
        Assert.All(Enumerable.Range(0, CatalogueNames.PlantCount), p => Assert.Equal(0, GamePrefs.GetPlant(p)));
        Assert.Equal(1, GamePrefs.GetArea(0));
        Assert.Equal(1, GamePrefs.GetSlot(0));
        Assert.True(g.layout.areas[0].root.GetComponent<Area>()!.unlocked);
        Assert.True(FirstSlot.unlocked);
        Assert.False(g.layout.areas[1].root.GetComponent<Area>()!.unlocked);
        Assert.Equal(new[] { "Tutorial_Start" }, Events().Where(e => e.StartsWith("Tutorial")));

        Assert.Equal(Hint(TutorialTasks.BuySeed), Description());
        // The guide line runs from the character to the seed shop.
        Assert.Same(g.layout.seedShopSpot, GuideTarget?.parent);
        Assert.True(Player.GetComponent<LineRenderer>()!.enabled);
        // Only the way to the shop is open: the pickers, the shortcuts, the shovel and the settings wait.
        foreach (var hidden in new[] { Screen.plantBtn, Screen.brainrotBtn, Screen.plantRepos, Screen.sellRepos, Screen.shovel, Screen.setting })
            Assert.False(WholeGarden.Shown(hidden), hidden!.gameObject.name + " is shown at the first step");
        Assert.True(WholeGarden.Shown(Screen.baseballBat));
        // No brainrot comes until the seed is planted.
        g.Steps(60 * 25);
        Assert.Empty(Walking());
    }

    private List<AIManager> Walking() =>
        g.Host.Scenes.activeScene!.GetRootGameObjects().Where(o => o.activeInHierarchy).Select(o => o.GetComponent<AIManager>()).OfType<AIManager>().ToList();

    [Fact]
    public void Each_step_moves_on_where_its_action_happens_with_its_text_guide_line_and_events_to_an_earning_slot()
    {
        var texts = new List<string?>();
        var hints = new List<string?>();
        var targets = new List<Transform?>();
        foreach (var step in Enum.GetValues<TutorialTasks>())
        {
            Assert.Equal(step, TutorialManager.currentTutorial);
            texts.Add(Description());
            hints.Add(step == TutorialTasks.Complete ? null : Hint(step));
            targets.Add(GuideTarget?.parent);
            if (step == TutorialTasks.OpenSeedPanel || step == TutorialTasks.OpenBrainrotPanel)
            {
                // The step's picker button stands on the dimmed overlay with the hand pointing at it.
                var lifted = step == TutorialTasks.OpenSeedPanel ? Screen.plantBtn! : Screen.brainrotBtn!;
                Assert.True(Screen.tutorialObj!.activeSelf);
                Assert.Same(Screen.tutorialObj.transform, lifted.transform.parent);
                Assert.Same(lifted.transform, Screen.hand!.parent);
            }
            if (step == TutorialTasks.Complete) break;
            Play(step);
        }

        Assert.Equal(hints.Take(8), texts.Take(8));
        Assert.Null(texts[8]);
        Assert.Equal("Tutorial Completed!", toasts.Last());
        Assert.Equal(new Transform?[] { g.layout.seedShopSpot, null, null, FirstTile.transform, null, null, null, FirstSlot.transform, null }, targets);
        Assert.False(Player.GetComponent<LineRenderer>()!.enabled);
        Assert.Equal(new[]
        {
            "Tutorial_Start", "Tutorial_first_plant_buy", "Tutorial_first_plant_clk", "Tutorial_first_plant_Picked", "Tutorial_first_plant_Placed",
            "Tutorial_first_brainrot_clk", "Tutorial_first_brainrot_Picked", "Tutorial_first_brainrot_Placed", "Tutorial_End",
        }, Events().Where(e => e.StartsWith("Tutorial")));

        // Done for good: the buttons are back, the brainrots keep coming, and the first brainrot earns on its slot.
        Assert.False(TutorialManager.isTutorial);
        Assert.Equal(1, GamePrefs.Tutorial);
        foreach (var shown in new[] { Screen.plantBtn, Screen.brainrotBtn, Screen.plantRepos, Screen.sellRepos, Screen.shovel, Screen.setting })
            Assert.True(WholeGarden.Shown(shown), shown!.gameObject.name + " is hidden after the tutorial");
        Assert.True(FirstSlot.SlotOccupied());
        Assert.NotNull(FirstTile.activePlant);
        var director = EventsManager.Ask(EventsManager.GameManager)!;
        Assert.True(director.spawnRoutine is { IsRunning: true });
        g.Steps(60 * 3);
        Assert.True(FirstSlot.activeBrainrot!.moneyEarned > 0);
    }

    [Theory]
    [InlineData(TutorialTasks.BuySeed)]          // taken: a player may meet the first brainrots with the bat
    [InlineData(TutorialTasks.PlantSeed)]        // refused: the seed stays in the hand
    [InlineData(TutorialTasks.PlaceBrainrot)]    // refused: the brainrot stays in the hand
    public void The_bat_is_refused_while_a_seed_or_brainrot_must_stay_in_the_hand(TutorialTasks step)
    {
        PlayTo(step);
        int held = Player.currentWeaponIndex;
        toasts.Clear();
        Press(Screen.baseballBat);
        bool mustStay = step is TutorialTasks.PlantSeed or TutorialTasks.PlaceBrainrot;
        Assert.Equal(mustStay ? new[] { TutorialManager.CompleteTutorialFirst } : Array.Empty<string>(), toasts);
        Assert.Equal(mustStay ? held : PlayerInventory.BatIndex, Player.currentWeaponIndex);
    }

    /// <summary>Bought places met during the tutorial: the step that runs, the place walked onto, whether it answers the refusal.</summary>
    public static TheoryData<TutorialTasks, string, bool> BoughtPlaces => new()
    {
        // The free slot while the brainrot is carried to it is where the step is done: Place, and no refusal.
        { TutorialTasks.PlaceBrainrot, "slot", false },
        // Steps that lead elsewhere: the free slot and the first lane's trolly wait for the tutorial's end.
        { TutorialTasks.OpenSeedPanel, "slot", true },
        { TutorialTasks.PlantSeed, "slot", true },
        { TutorialTasks.PlantSeed, "trolly", true },
        { TutorialTasks.PlaceBrainrot, "trolly", true },
    };

    [Theory]
    [MemberData(nameof(BoughtPlaces))]
    public void A_bought_place_asks_to_finish_the_tutorial_only_where_the_step_does_not_lead(TutorialTasks step, string place, bool refused)
    {
        PlayTo(step);
        g.Teleport(GardenPlan.PlayerStart);
        toasts.Clear();
        var area = g.layout.areas[0].root.GetComponent<Area>()!;
        g.Teleport(place == "slot" ? FirstSlot.transform.position : area.transform.TransformPoint(new Vector3(0, 0, 3.2f)));
        g.Steps(2);
        Assert.Equal(refused ? new[] { TutorialManager.CompleteTutorialFirst } : Array.Empty<string>(), toasts);
        Assert.Equal(step, TutorialManager.currentTutorial);
        if (place == "slot" && !refused)
        {
            Assert.True(WholeGarden.Shown(Screen.interact), "Place is not offered on the slot the tutorial leads to");
            Press(Screen.interact);
            Assert.Equal(TutorialTasks.Complete, TutorialManager.currentTutorial);
        }
    }

    public static TheoryData<TutorialTasks> Unfinished => new() { TutorialTasks.OpenSeedPanel, TutorialTasks.WaitForBrainrot, TutorialTasks.OpenBrainrotPanel, TutorialTasks.PlaceBrainrot };

    [Theory]
    [MemberData(nameof(Unfinished))]
    public void A_run_closed_before_the_first_brainrot_is_placed_starts_again_from_nothing(TutorialTasks closedAt)
    {
        PlayTo(closedAt);
        GamePrefs.Sound = 0;
        GamePrefs.TotalCoins = 1234;
        Assert.True(File.Exists(Path.Combine(folder, "saveData.json")) || closedAt < TutorialTasks.WaitForBrainrot);

        Restart();

        Assert.True(TutorialManager.isTutorial);
        Assert.Equal(TutorialTasks.BuySeed, TutorialManager.currentTutorial);
        Assert.Equal(Hint(TutorialTasks.BuySeed), Description());
        Assert.Equal(500, GamePrefs.TotalCoins);
        Assert.Equal(0, GamePrefs.XP);
        Assert.Equal(1, GamePrefs.Sound);
        Assert.Equal(0, GamePrefs.GetPlant((int)Seed));
        Assert.All(Enumerable.Range(0, CatalogueNames.BrainrotCount), k => Assert.Equal(0, GamePrefs.GetBrainRot(k)));
        Assert.Null(FirstTile.activePlant);
        Assert.False(FirstSlot.SlotOccupied());
        Assert.Empty(SaveManager.Instance.tiles);
        Assert.Equal(1, GamePrefs.GetArea(0));
        Assert.Equal(1, GamePrefs.GetSlot(0));
        Assert.False(WholeGarden.Shown(Screen.plantBtn));
        Assert.Equal(new[] { "Tutorial_Start" }, Events().Where(e => e.StartsWith("Tutorial")));
        // What the wipe took is kept: the store as it was, and the save where there was one.
        var keptStore = Assert.Single(Directory.GetFiles(folder, "prefs.json.wiped-*"));
        Assert.Contains("1234", File.ReadAllText(keptStore));
        Assert.Equal(closedAt >= TutorialTasks.WaitForBrainrot ? 1 : 0, Directory.GetFiles(folder, "saveData.json.wiped-*").Length);
    }

    /// <summary>Ways a store is found damaged: what each puts in the file's place.</summary>
    public static TheoryData<string> DamagedStores => new() { "empty", "cut short", "ints null", "broken section name", "too large", "a folder", "a fifo", "tutorial 7" };

    private void Damage(string store, string how)
    {
        string finished = File.ReadAllText(store);
        File.Delete(store);
        switch (how)
        {
            case "empty": File.WriteAllText(store, ""); break;
            case "cut short": File.WriteAllText(store, finished[..(finished.Length / 2)]); break;
            case "ints null": File.WriteAllText(store, "{ \"ints\": null, \"strings\": { \"InstallId\": \"0123456789abcdef0123456789abcdef\" } }"); break;
            case "broken section name": File.WriteAllBytes(store, [.. System.Text.Encoding.UTF8.GetBytes(finished.Replace("\"ints\"", "\"in\u0001ts\"")).Select(b => b == 1 ? (byte)0xFF : b)]); break;
            case "too large": File.WriteAllText(store, finished.Replace("\"strings\": {", "\"strings\": { \"pad\": \"" + new string('x', 300 * 1024) + "\",")); break;
            case "a folder": HostileFiles.Plant(store, "folder"); break;
            case "a fifo": HostileFiles.Plant(store, "fifo"); break;
            case "tutorial 7": File.WriteAllText(store, finished.Replace("\"tutorial\": 1", "\"tutorial\": 7")); break;
        }
    }

    [Theory]
    [MemberData(nameof(DamagedStores))]
    public void A_damaged_store_beside_a_save_is_a_returning_player_whose_garden_comes_back_and_who_is_told(string how)
    {
        PlayTo(TutorialTasks.Complete);
        var placed = FirstSlot.activeBrainrot!.gameObject.name;
        // Bought since: the second slot with a brainrot on it, the third area with a plant in it.
        var secondSlot = g.layout.slots[1].root.GetComponent<Slot>()!;
        secondSlot.Unlocked();
        string second = secondSlot.PlaceKind(12)!.gameObject.name;
        var thirdArea = g.layout.areas[2].root.GetComponent<Area>()!;
        thirdArea.Unlocked();
        g.Steps(2);
        Assert.NotNull(g.Tile(2, 4).PlantKind(PlantNames.SunFlower));
        string store = Path.Combine(folder, "prefs.json"), save = Path.Combine(folder, "saveData.json");
        string saved = File.ReadAllText(save);
        g.Dispose();
        Damage(store, how);

        // Started on another thread only so that a read that blocks fails the test instead of hanging it.
        g = HostileFiles.Returns(Start);
        g.Host.MakeCurrent();
        g.Steps(2);

        Assert.False(TutorialManager.isTutorial);
        Assert.Equal(placed, FirstSlot.activeBrainrot?.gameObject.name);
        Assert.Equal(Seed, FirstTile.activePlant?.plantNames);
        Assert.True(FirstSlot.unlocked);
        Assert.Equal(second, g.layout.slots[1].root.GetComponent<Slot>()!.activeBrainrot?.gameObject.name);
        Assert.Equal(PlantNames.SunFlower, g.Tile(2, 4).activePlant?.plantNames);
        Assert.True(g.layout.areas[2].root.GetComponent<Area>()!.unlocked);
        Assert.Equal(saved, File.ReadAllText(save));
        Assert.Empty(Directory.GetFiles(folder, "*.wiped-*"));
        Assert.Contains("prefs.json", One<StorageNotice>().Shown);
        Assert.NotEmpty(Directory.GetFileSystemEntries(folder, "prefs.json.broken-*"));
        // The next start reads a whole store that says the tutorial is done.
        Restart();
        Assert.False(TutorialManager.isTutorial);
        Assert.Equal(placed, FirstSlot.activeBrainrot?.gameObject.name);
    }

    [Fact]
    public void A_finished_tutorial_never_starts_again_and_the_garden_comes_back_as_it_was()
    {
        PlayTo(TutorialTasks.Complete);
        int cash = GamePrefs.TotalCoins, xp = GamePrefs.XP;
        var placed = FirstSlot.activeBrainrot!.gameObject.name;

        for (int start = 0; start < 2; start++)
        {
            Restart();
            Assert.False(TutorialManager.isTutorial);
            Assert.Null(Description());
            Assert.DoesNotContain("Tutorial_Start", Events());
            Assert.True(GamePrefs.TotalCoins >= cash);
            Assert.True(GamePrefs.XP >= xp);
            Assert.Equal(placed, FirstSlot.activeBrainrot?.gameObject.name);
            Assert.Equal(Seed, FirstTile.activePlant?.plantNames);
            Assert.True(FirstSlot.unlocked);
            Assert.True(WholeGarden.Shown(Screen.plantBtn));
            Assert.False(Player.GetComponent<LineRenderer>()!.enabled);
        }
    }

    /// <summary>
    /// A guided first run is no place for an ad break or a request for a rating: neither comes during the tutorial,
    /// however long it takes. Both count their minute from its end, and they come one at a time: the one that falls
    /// due while the other is open waits until that one has closed.
    /// </summary>
    [Fact]
    public void The_ad_break_and_the_rating_prompt_wait_for_the_tutorial_to_end_and_then_come_one_at_a_time()
    {
        var adBreak = One<InGameAd>();
        var rating = One<RateUsPopup>();
        bool BreakShown() => adBreak.IsShowing;
        int together = 0;
        bool Watch()
        {
            if (BreakShown() && rating.IsOpen) together++;
            return BreakShown() || rating.IsOpen;
        }

        // Three minutes on the first step, then the rest of the tutorial.
        Assert.False(g.Host.StepUntil(Watch, 180 * 50, GameClock.FixedStep), "a prompt came during the tutorial's first step");
        PlayTo(TutorialTasks.WaitForBrainrot);
        Assert.False(g.Host.StepUntil(Watch, 90 * 50, GameClock.FixedStep), "a prompt came while the tutorial waited for a brainrot");
        PlayTo(TutorialTasks.Complete);
        Assert.False(Watch(), "a prompt came during the tutorial");
        Assert.Equal(InGameAd.Stage.Waiting, adBreak.stage);
        Assert.InRange(adBreak.SecondsToNextBreak, adBreak.waitSeconds - 0.1f, adBreak.waitSeconds);
        Assert.InRange(rating.TimerCount, 0f, 0.1f);

        // The first prompt a minute of play after the tutorial's end.
        double ended = g.Host.Clock.timeExact;
        Assert.True(g.Host.StepUntil(Watch, 70 * 50, GameClock.FixedStep), "no prompt within 70 s of the tutorial's end");
        Assert.InRange(g.Host.Clock.timeExact - ended, RateUsPopup.FirstPromptSeconds - 0.1, RateUsPopup.FirstPromptSeconds + 0.5);
        bool ratingFirst = rating.IsOpen;

        // The other waits while the first stands open, however long the player takes.
        g.Host.StepUntil(() => { Watch(); return false; }, 20 * 50, GameClock.FixedStep);
        Assert.Equal(0, together);
        if (ratingFirst)
        {
            Assert.Equal(InGameAd.Stage.HeldByPrompt, adBreak.stage);
            rating.StarClick(0);
            Assert.True(g.Host.StepUntil(() => { Watch(); return adBreak.stage == InGameAd.Stage.Open; }, 5 * 50, GameClock.FixedStep), "the break did not come once the rating prompt closed");
        }
        else
        {
            Assert.True(g.Host.StepUntil(() => { Watch(); return adBreak.stage == InGameAd.Stage.Open; }, 5 * 50, GameClock.FixedStep));
            adBreak.ok!.Click();
            Assert.True(g.Host.StepUntil(() => { Watch(); return rating.IsOpen; }, 5 * 50, GameClock.FixedStep), "the rating prompt did not come once the break closed");
        }
        Assert.Equal(0, together);
    }

    /// <summary>
    /// No interstitial during the tutorial either: the panels the tutorial opens and closes (the seed shop after its
    /// first seed, the slot and land dialogs) ask for their closing interstitials with every switch on, and none
    /// passes the door until the tutorial is over.
    /// </summary>
    [Fact]
    public void No_interstitial_is_asked_for_while_the_tutorial_runs()
    {
        Assert.True(ZQRemoteConfig.Intr_sed_shp_clos && ZQRemoteConfig.Intr_brainrot_slot_clos && ZQRemoteConfig.Intr_landunlk_clos);
        PlayTo(TutorialTasks.Complete);
        Assert.DoesNotContain(g.Log, l => l.StartsWith("Ad Placement: "));
        Assert.Contains(g.Log, l => l.StartsWith(InterstitialAds.HeldBackLine + "the tutorial runs"));

        // Past the tutorial the seed shop's closing asks again, and now it passes.
        g.Teleport(g.layout.seedShopSpot.position);
        g.Host.StepSeconds(UIPanel.AnimDuration + 0.05f, GameClock.FixedStep);
        One<PlantShop>().Back();
        Assert.Contains("Ad Placement: " + PlantShop.ClosingPlacement, g.Log);
    }

    /// <summary>
    /// The toasts the tutorial raises ("You bought Catus" as the Seeds button is lifted onto the dim, the first
    /// brainrot won as the Brainrots button is) stand clear of what the step asks the player to press or read: the
    /// lifted button, the hint and the hand pointing at it, and the open panel's buttons and title.
    /// </summary>
    [Fact]
    public void No_toast_of_the_tutorial_covers_the_lifted_button_the_hint_the_hand_or_the_open_panels_buttons_and_title()
    {
        static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax - 0.5f && b.xMin < a.xMax - 0.5f && a.yMin < b.yMax - 0.5f && b.yMin < a.yMax - 0.5f;
        var checkedToasts = new List<string>();
        while (TutorialManager.currentTutorial < TutorialTasks.Complete)
        {
            var step = TutorialManager.currentTutorial;
            Play(step);
            g.Host.StepSeconds(0.3f, GameClock.FixedStep);
            var toast = Manager.notification!;
            if (!toast.activeSelf) continue;
            checkedToasts.Add(toasts[^1]);
            var at = toast.GetComponent<RectTransform>()!.CanvasRect;
            // Under the tutorial's dim only the lifted button is in reach; on any other screen, all of its buttons are.
            var dim = Screen.tutorialObj!;
            var screen = Manager.activePanel == Screen && dim.activeInHierarchy ? dim.transform : Manager.activePanel!.transform;
            var reach = screen.gameObject.GetComponentsInChildren<Button>().Select(b => (b.name, b.GetComponent<RectTransform>()!.CanvasRect)).ToList();
            if (Manager.tutDescription!.activeInHierarchy) reach.Add(("the hint", Manager.tutDescription.GetComponent<RectTransform>()!.CanvasRect));
            if (Screen.hand!.gameObject.activeInHierarchy) reach.Add(("the hand", Screen.hand.GetComponent<RectTransform>()!.CanvasRect));
            if (Manager.activePanel!.transform.GetComponentsInChildren<RectTransform>().FirstOrDefault(r => r.name == "Header") is { } header)
                reach.Add(("the title", header.CanvasRect));
            foreach (var (name, rect) in reach)
                Assert.False(Overlap(at, rect), $"after {step} the toast \"{toasts[^1]}\" {at} covers {name} {rect}");
        }
        Assert.Contains(checkedToasts, t => t.Contains("You bought"));
    }
}
