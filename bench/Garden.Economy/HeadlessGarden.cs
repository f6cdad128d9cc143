using System.Numerics;
using Garden.Engine;
using Garden.Game.Content.Layout;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Player;
using Garden.Game.Shops;
using Garden.Game.Scenes;

namespace Garden.Economy;

/// <summary>
/// The game scene as the game builds it, on a host without a window, on a fresh data folder (a first run), stepped
/// at a fixed frame with a seeded chance: the same seed plays the same game. Play time is the frames stepped times
/// the frame's length, so it does not depend on how fast the machine steps them.
/// </summary>
internal sealed class HeadlessGarden : IDisposable
{
    public readonly GameHost Host;
    public readonly GardenLayout Layout;
    public readonly PlayerInventory Player;
    public readonly Gameplay Screen;
    public readonly Area[] Areas;
    public readonly Slot[] Slots;
    public readonly Tile[][] Tiles;
    public readonly float FrameSeconds;
    private readonly string dataFolder;
    private long frames;

    /// <param name="tutorialDone">Opens the garden of a player who has finished the tutorial (nothing else owned yet), not a first start.</param>
    public HeadlessGarden(int seed, float frameSeconds, bool tutorialDone = false)
    {
        FrameSeconds = frameSeconds;
        dataFolder = Path.Combine(Path.GetTempPath(), $"garden-economy-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Host = new GameHost(new HostOptions { DataFolder = dataFolder, LogToConsole = false, RandomSeed = seed });
        if (tutorialDone) GamePrefs.Tutorial = 1;
        GameContent.RegisterAll(Host.Assets);
        var scene = Host.Scenes.CreateEmpty(GameScenes.GameName);
        Layout = GameScenes.BuildGame(Host, scene);
        Step();
        Player = GameObject.FindObjectOfType<PlayerInventory>() ?? throw new InvalidOperationException("The garden has no player.");
        Screen = GameObject.FindObjectOfType<Gameplay>() ?? throw new InvalidOperationException("The garden has no gameplay screen.");
        Areas = Layout.areas.Select(a => a.root.GetComponent<Area>() ?? throw new InvalidOperationException($"Area {a.id} has no Area.")).ToArray();
        Slots = Layout.slots.Select(s => s.root.GetComponent<Slot>() ?? throw new InvalidOperationException($"Slot {s.id} has no Slot.")).ToArray();
        Tiles = Layout.areas.Select(a => a.tiles.Select(t => t.GetComponent<Tile>()!).ToArray()).ToArray();
    }

    /// <summary>Seconds of play since the garden opened.</summary>
    public double PlayTime => frames * (double)FrameSeconds;

    /// <summary>What the player does at once whenever it comes up, whatever else it is doing (the ad break's button).</summary>
    public event Action? BeforeFrame;

    public void Step()
    {
        BeforeFrame?.Invoke();
        Host.Frame(FrameSeconds);
        frames++;
    }

    /// <summary>Steps frames through one errand of the player's: each wait, then the frame after it.</summary>
    public void Perform(IEnumerable<double> errand)
    {
        foreach (var wait in errand)
        {
            double until = PlayTime + wait;
            do Step(); while (PlayTime < until - 1e-9);
        }
    }

    public Vector3 PlayerPosition => Player.transform.position;

    /// <summary>Puts the character at <paramref name="at"/> facing up the lanes, as though it had walked there.</summary>
    public void Teleport(Vector3 at)
    {
        var cc = Player.GetComponent<CharacterController>();
        if (cc != null) cc.enabled = false;
        Player.transform.SetPositionAndRotation(at, Quaternion.Identity);
        if (cc != null) cc.enabled = true;
    }

    /// <summary>The cash earned on every slot now, per second.</summary>
    public int Income()
    {
        int sum = 0;
        foreach (var s in Slots) if (s.activeBrainrot != null) sum += s.activeBrainrot.MoneyPerSecond;
        return sum;
    }

    /// <summary>Cash waiting on the slots to be collected.</summary>
    public long Waiting()
    {
        long sum = 0;
        foreach (var s in Slots) if (s.activeBrainrot != null) sum += s.activeBrainrot.moneyEarned;
        return sum;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dataFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
