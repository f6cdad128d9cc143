using Garden.Game.Ads;
using Garden.Game.Core;
using Garden.Game.Garden;

namespace Garden.Game.Screens;

/// <summary>
/// Leads a new player through nine steps: buy a seed, open the seed picker, choose the seed, plant it, let the plant
/// knock out a brainrot, open the brainrot picker, choose the brainrot, place it on a slot, done. The manager keeps
/// the current step, shows its text in the description box and points the player's guide line at its target; the
/// steps are moved on where the actions happen (the seed shop, the gameplay screen, the pickers, the player's Place,
/// a brainrot's defeat), each through <see cref="EventsManager.UpdateTutorial"/>, and those places refuse other
/// actions while the tutorial runs. Until the tutorial has been finished once, every start wipes the progress and the
/// save file and begins it again, with the first lane and the first slot given for free; what the wipe takes is kept
/// aside first. Only a store read whole says the tutorial was not finished: a store the game could not read whole,
/// beside a save, is a returning player whose settings were damaged, and nothing of theirs is wiped.
/// </summary>
public class TutorialManager : Behaviour
{
    /// <summary>True while the tutorial runs; a scene without a tutorial manager plays as a normal run.</summary>
    public static bool isTutorial { get => GameState.Current.isTutorial; set => GameState.Current.isTutorial = value; }
    public static TutorialTasks currentTutorial { get => GameState.Current.currentTutorial; set => GameState.Current.currentTutorial = value; }

    public const string CompleteTutorialFirst = "Complete tutorial first!";
    public static readonly int StepCount = Enum.GetValues<TutorialTasks>().Length;

    /// <summary>The guide line on the player character.</summary>
    public TrailToTarget? player;
    public TutorialTasks tutorial;
    /// <summary>Where the guide line points at each step, by step; an empty entry shows no line.</summary>
    public Transform?[] target = new Transform?[StepCount];
    /// <summary>The description of each step, by step; an empty text hides the box (the last step's is empty).</summary>
    public string[] tutorialString = new string[StepCount];

    [NonSerialized] private Action<TutorialTasks>? updateHandler;

    /// <summary>What every action refused during the tutorial answers.</summary>
    public static void CompleteTutorialNotification() => EventsManager.ShowNotification?.Invoke(CompleteTutorialFirst, false);

    /// <summary>
    /// Whether the tutorial runs and its current step leads the player to <paramref name="place"/> (the guide line ends
    /// on it). A place the step sends the player to must not answer "Complete tutorial first!": that is where the step
    /// is done.
    /// </summary>
    public static bool LeadsTo(Transform place)
    {
        if (!isTutorial) return false;
        var mark = GameState.Current.tutorialTarget;
        return mark != null && (mark == place || mark.parent == place);
    }

    protected override void Awake()
    {
        player = EventsManager.Ask(EventsManager.Player)?.GetComponent<TrailToTarget>();
        if (tutorialString.Length < StepCount)
            Debug.LogError($"TutorialManager: {tutorialString.Length} step texts for {StepCount} steps; the steps without one show no description.");

        isTutorial = GamePrefs.Tutorial == 0;
        if (isTutorial && !GameHost.Current.Prefs.ReadWhole && SaveManager.FoundAtStart)
        {
            isTutorial = false;
            Returning();
        }
        if (!isTutorial) return;

        // A first run, or a run that stopped before the first brainrot was placed: everything starts again from nothing.
        if (GamePrefs.HasProgress() && GameHost.Current.Prefs.KeepAsItIs("wiped") is string kept)
            Debug.LogWarning($"The tutorial starts again: the progress it clears is kept as {kept}.");
        GamePrefs.ClearGamePrefs();
        SaveManager.DeleteSave();
        UpdateTask(TutorialTasks.BuySeed);
        MyAdsScript.LogEvent("Tutorial_Start");
        GamePrefs.SetSlot(0, 1);
        GamePrefs.SetArea(0, 1);
    }

    /// <summary>
    /// A returning player whose store lost its values: the tutorial is not run (its wipe would take the garden the
    /// save holds), it is recorded as done so the next start does not ask again, and the land and slot every
    /// finished tutorial leaves are theirs, as are the slots the save has brainrots on and the areas it has plants
    /// in: what the save shows they bought.
    /// </summary>
    private static void Returning()
    {
        Debug.LogWarning("The progress store could not be read whole, and a save file is there: this is a returning player, so the tutorial is not run and nothing is wiped.");
        var save = SaveManager.Instance;
        using (PlayerPrefs.HoldSaves())
        {
            GamePrefs.Tutorial = 1;
            GamePrefs.SetSlot(0, 1);
            GamePrefs.SetArea(0, 1);
            foreach (var slot in save.slots)
                if (slot.hasBrainrot && Slot.NumberOf(slot.slotId) is int n) GamePrefs.SetSlot(n, 1);
            foreach (var tile in save.tiles)
                if (tile.hasPlant && Tile.AreaOf(tile.tileId) is int a) GamePrefs.SetArea(a, 1);
            // Bought areas beyond the free first one, as the purchases counted them.
            int bought = Enumerable.Range(1, GamePrefs.AreaCount - 1).Count(a => GamePrefs.GetArea(a) != 0);
            if (GamePrefs.AreaUnlocked < bought) GamePrefs.AreaUnlocked = bought;
        }
    }

    protected override void OnEnable()
    {
        updateHandler ??= UpdateTask;
        // In front of every other listener: the spawn director and the gameplay screen read the step recorded here,
        // so they must find the step of this very raise, whichever of them was made first.
        EventsManager.UpdateTutorial = updateHandler + EventsManager.UpdateTutorial;
    }

    protected override void OnDisable() => EventsManager.UpdateTutorial -= updateHandler;

    public void UpdateTask(TutorialTasks tutorialTasks)
    {
        tutorial = tutorialTasks;
        currentTutorial = tutorialTasks;
        int step = (int)tutorialTasks;
        var mark = step < target.Length ? target[step] : null;
        GameState.Current.tutorialTarget = mark;
        if (player != null) player.target = mark;
        if (step < tutorialString.Length) EventsManager.UpdateTutDes?.Invoke(tutorialString[step] ?? "");
    }
}
