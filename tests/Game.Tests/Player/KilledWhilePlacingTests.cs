using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Player;
using Garden.Game.Scenes;

namespace Garden.Game.Tests.Player;

/// <summary>
/// Placing a brainrot and planting a seed by hand in the real garden touch both files of progress: the slot or tile
/// in the save, one fewer held in the store. Whatever the disk does and wherever the game is killed, the next start
/// finds the item placed, held, or (at worst) both; never neither.
/// </summary>
public sealed class KilledWhilePlacingTests : IDisposable
{
    private const int Kind = 5;
    private const PlantNames Seed = PlantNames.Tomato;
    private const string TileId = "Area0Tile2";

    private TestHost test;
    private readonly string folder;

    public KilledWhilePlacingTests()
    {
        test = new TestHost();
        folder = test.dataPath;
        GamePrefs.Tutorial = 1;
        GamePrefs.SetArea(0, 1);
        GamePrefs.SetSlot(0, 1);
        GamePrefs.SetBrainRot(Kind, 1);
        GamePrefs.SetPlant((int)Seed, 1);
        LoadGarden();
    }

    public void Dispose() => test.Dispose();

    private void LoadGarden()
    {
        test.host.MakeCurrent();
        GameScenes.Register(test.host);
        test.host.Scenes.LoadNow(GameScenes.GameBuildIndex);
        test.host.Step(2);
    }

    /// <summary>The next start on the same data folder.</summary>
    private void Restart()
    {
        test.host.Dispose();
        test = new TestHost(folder);
        LoadGarden();
    }

    private IEnumerable<T> All<T>() where T : Component =>
        test.host.Scenes.activeScene!.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<T>(true));

    private Slot Slot0 => All<Slot>().Single(s => s.id == 0);
    private Tile TheTile => All<Tile>().Single(t => t.TileId == TileId);

    private string SavePath => Path.Combine(folder, "saveData.json");

    public enum Fault { None, AllRefusedThenKilled, SaveRefusedThenKilled, StoreRefusedThenKilled, KilledInFirstWrite, KilledInSecondWrite }

    private TestDisk Disk(Fault fault)
    {
        var disk = new TestDisk().Under(test.host);
        switch (fault)
        {
            case Fault.AllRefusedThenKilled: disk.Free = 0; break;
            case Fault.SaveRefusedThenKilled: disk.Free = 0; disk.FullFor = SavePath; break;
            case Fault.StoreRefusedThenKilled: disk.Free = 0; disk.FullFor = Path.Combine(folder, PreferenceStore.FileName); break;
            case Fault.KilledInFirstWrite: disk.KillAtWrite = 1; break;
            case Fault.KilledInSecondWrite: disk.KillAtWrite = 2; break;
        }
        return disk;
    }

    [Theory]
    [InlineData(false, Fault.None, true, 0)]
    [InlineData(false, Fault.AllRefusedThenKilled, false, 1)]
    [InlineData(false, Fault.SaveRefusedThenKilled, false, 1)]
    [InlineData(false, Fault.StoreRefusedThenKilled, true, 1)]
    [InlineData(false, Fault.KilledInFirstWrite, false, 1)]
    [InlineData(false, Fault.KilledInSecondWrite, true, 1)]
    [InlineData(true, Fault.None, true, 0)]
    [InlineData(true, Fault.AllRefusedThenKilled, false, 1)]
    [InlineData(true, Fault.SaveRefusedThenKilled, false, 1)]
    [InlineData(true, Fault.StoreRefusedThenKilled, true, 1)]
    [InlineData(true, Fault.KilledInFirstWrite, false, 1)]
    [InlineData(true, Fault.KilledInSecondWrite, true, 1)]
    public void A_brainrot_placed_or_a_seed_planted_by_hand_is_never_lost(bool seed, Fault fault, bool placed, int held)
    {
        var hand = GameObject.FindObjectOfType<PlayerInventory>()!;
        var slot = Slot0;
        var tile = TheTile;
        if (seed)
        {
            hand.ActiveWeapon(PlayerInventory.FirstPlantIndex + (int)Seed);
            hand.activeTile = tile;
        }
        else
        {
            hand.ActiveWeapon(PlayerInventory.FirstBrainrotIndex + Kind);
            hand.activeBuyable = slot;
        }
        var disk = Disk(fault);

        hand.Interact();
        Assert.True(seed ? tile.activePlant != null : slot.activeBrainrot != null);
        // The game runs on a little (the writes that wait are tried again) before it is killed.
        test.host.StepSeconds(1f);
        disk.Kill();
        Restart();

        var found = seed
            ? (TheTile.activePlant?.plantNames == Seed, GamePrefs.GetPlant((int)Seed))
            : (Slot0.activeBrainrot?.gameObject.name == CatalogueNames.DisplayName(Kind), GamePrefs.GetBrainRot(Kind));
        Assert.Equal((placed, held), found);
    }

    /// <summary>
    /// Remove gives back what it takes off: the brainrot or the seed is held again, written before the slot or tile is
    /// saved empty, so a kill between the two leaves it both held and placed, never neither.
    /// </summary>
    [Theory]
    [InlineData(false, Fault.None)]
    [InlineData(false, Fault.AllRefusedThenKilled)]
    [InlineData(false, Fault.SaveRefusedThenKilled)]
    [InlineData(false, Fault.StoreRefusedThenKilled)]
    [InlineData(false, Fault.KilledInFirstWrite)]
    [InlineData(false, Fault.KilledInSecondWrite)]
    [InlineData(true, Fault.None)]
    [InlineData(true, Fault.AllRefusedThenKilled)]
    [InlineData(true, Fault.SaveRefusedThenKilled)]
    [InlineData(true, Fault.StoreRefusedThenKilled)]
    [InlineData(true, Fault.KilledInFirstWrite)]
    [InlineData(true, Fault.KilledInSecondWrite)]
    public void A_brainrot_or_a_seed_removed_by_hand_is_never_lost(bool seed, Fault fault)
    {
        var hand = GameObject.FindObjectOfType<PlayerInventory>()!;
        if (seed)
        {
            hand.ActiveWeapon(PlayerInventory.FirstPlantIndex + (int)Seed);
            hand.activeTile = TheTile;
        }
        else
        {
            hand.ActiveWeapon(PlayerInventory.FirstBrainrotIndex + Kind);
            hand.activeBuyable = Slot0;
        }
        hand.Interact();
        Assert.Equal(0, seed ? GamePrefs.GetPlant((int)Seed) : GamePrefs.GetBrainRot(Kind));
        var disk = Disk(fault);

        hand.RemoveBrainrot();
        Assert.Equal(1, seed ? GamePrefs.GetPlant((int)Seed) : GamePrefs.GetBrainRot(Kind));
        test.host.StepSeconds(1f);
        disk.Kill();
        Restart();

        var found = seed
            ? (TheTile.activePlant?.plantNames == Seed, GamePrefs.GetPlant((int)Seed))
            : (Slot0.activeBrainrot?.gameObject.name == CatalogueNames.DisplayName(Kind), GamePrefs.GetBrainRot(Kind));
        Assert.Contains(found, new[] { (true, 0), (false, 1), (true, 1) });
        if (fault == Fault.None) Assert.Equal((false, 1), found);
    }
}
