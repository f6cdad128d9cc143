/*
 * Checks GamePrefs against the file behind it: the defaults of a fresh install, the key each
 * setter writes, saving at once, and what a clear removes or leaves. OnDisk opens a second
 * PreferenceStore on the same file, so a value held only in memory does not pass. The theory
 * tables carry readers and setters as delegates, which run inside a test once its host exists.
 * Keys are spelled out as literals, since a renamed key would leave values stored under the old
 * name unread.
 */
using Garden.Game.Core;

namespace Garden.Game.Tests;

public sealed class GamePrefsTests : IDisposable
{
    private readonly TestHost game = new();
    public void Dispose() => game.Dispose();

    /// <summary>What the next app start would read: the store's file, not the values in memory.</summary>
    private PreferenceStore OnDisk() => new(game.PathOf(PreferenceStore.FileName), game.host.Log);

    /// <summary>
    /// Each read is wrapped in a lambda because xUnit evaluates this table outside the test, where
    /// no host is ready for it. Whole numbers convert to float, and these small ones do so exactly,
    /// so == is a fair comparison.
    /// </summary>
    public static TheoryData<string, Func<float>, float> FreshInstall => new()
    {
        { "cash", () => GamePrefs.TotalCoins, 500 },
        { "xp", () => GamePrefs.XP, 0 },
        { "areas bought", () => GamePrefs.AreaUnlocked, 0 },
        { "sound", () => GamePrefs.Sound, 1 },
        { "music", () => GamePrefs.Music, 1 },
        { "sensitivity", () => GamePrefs.Sensitivity, 10f },
        { "tutorial", () => GamePrefs.Tutorial, 0 },
        { "stock of the first plant", () => GamePrefs.GetPlantStock(0), 4 },
        { "stock of the last plant", () => GamePrefs.GetPlantStock(14), 4 },
        { "seeds held", () => GamePrefs.GetPlant(3), 0 },
        { "brainrots held", () => GamePrefs.GetBrainRot(45), 0 },
        { "area 3", () => GamePrefs.GetArea(3), 0 },
        { "slot 3", () => GamePrefs.GetSlot(3), 0 },
        { "slot earnings", () => GamePrefs.GetBrainrotSlot(8), 0 },
        { "shop rewards", () => GamePrefs.GetRewardedCounter(2), 0 },
        { "map rewards", () => GamePrefs.GetEnvRewardedCounter(2), 0 },
    };

    [Theory]
    [MemberData(nameof(FreshInstall))]
    public void A_fresh_install_reads_the_defaults(string what, Func<float> read, float expected)
    {
        // Passes the row's label as the message, so a failure names the setting and not just two
        // numbers.
        Assert.True(expected == read(), what);
    }

    /// <summary>
    /// Each row pairs a setter with the literal key it must write; the per-item rows use varied
    /// indexes, so a wrong number in the key shows. Sensitivity is a float and has a test of its
    /// own.
    /// </summary>
    public static TheoryData<string, Action<int>, string> Setters => new()
    {
        { "cash", v => GamePrefs.TotalCoins = v, "cash" },
        { "xp", v => GamePrefs.XP = v, "xp" },
        { "areas bought", v => GamePrefs.AreaUnlocked = v, "areaUnlocked" },
        { "sound", v => GamePrefs.Sound = v, "sound" },
        { "music", v => GamePrefs.Music = v, "music" },
        { "tutorial", v => GamePrefs.Tutorial = v, "tutorial" },
        { "brainrots held", v => GamePrefs.SetBrainRot(27, v), "brainrot_27" },
        { "seeds held", v => GamePrefs.SetPlant(14, v), "plant_14" },
        { "stock", v => GamePrefs.SetPlantStock(3, v), "plantStock_3" },
        { "slot", v => GamePrefs.SetSlot(0, v), "slot_0" },
        { "area", v => GamePrefs.SetArea(6, v), "area_6" },
        { "slot earnings", v => GamePrefs.SetBrainrotSlot(2, v), "brainrotslot_2" },
        { "shop rewards", v => GamePrefs.SetRewardedCounter(1, v), "shopReward_1" },
        { "map rewards", v => GamePrefs.SetEnvRewardedCounter(1, v), "envReward_1" },
    };

    [Theory]
    [MemberData(nameof(Setters))]
    public void Every_setter_is_on_disk_at_once_and_negative_values_are_kept(string what, Action<int> set, string key)
    {
        set(-3);
        // The fallback 999 is never written here, so a missing key fails the check. Reading -3
        // back also shows that nothing clamps the value at zero.
        Assert.True(OnDisk().GetInt(key, 999) == -3, what);
        set(7);
        // The second write shows that a later value replaces the one already in the file.
        Assert.True(OnDisk().GetInt(key, 999) == 7, what);
    }

    [Fact]
    public void Sensitivity_is_a_float_and_on_disk_at_once()
    {
        // 3.25 has an exact binary form, so the comparison needs no tolerance after the trip
        // through the file.
        GamePrefs.Sensitivity = 3.25f;
        Assert.Equal(3.25f, OnDisk().GetFloat("sensitivity"));
        Assert.Equal(3.25f, GamePrefs.Sensitivity);
    }

    [Fact]
    public void Clearing_resets_every_game_key_and_leaves_area_7_slot_9_and_the_ad_keys()
    {
        // Every value differs from its default, such as 12 cash against 500, so a key the clear
        // missed cannot pass for a reset one.
        GamePrefs.TotalCoins = 12; GamePrefs.XP = 40; GamePrefs.AreaUnlocked = 2; GamePrefs.Sound = 0; GamePrefs.Music = 0;
        GamePrefs.Sensitivity = 2f; GamePrefs.Tutorial = 1;
        // The loops fill exactly the indexes the clear covers: areas 0 to 6, slots 0 to 8, plants
        // and rewards 0 to 14, brainrots 0 to 45.
        for (int i = 0; i < 7; i++) GamePrefs.SetArea(i, 1);
        for (int i = 0; i < 9; i++) { GamePrefs.SetSlot(i, 1); GamePrefs.SetBrainrotSlot(i, 30); }
        for (int i = 0; i < 15; i++)
        {
            GamePrefs.SetPlant(i, 2); GamePrefs.SetPlantStock(i, 0); GamePrefs.SetRewardedCounter(i, 1); GamePrefs.SetEnvRewardedCounter(i, 1);
        }
        for (int i = 0; i < 46; i++) GamePrefs.SetBrainRot(i, 5);
        // Index 7 is one past the cleared areas, as 9 is for the slots and their earnings; these
        // three must survive.
        GamePrefs.SetArea(7, 1);
        GamePrefs.SetSlot(9, 1);
        GamePrefs.SetBrainrotSlot(9, 77);
        // Written straight through PlayerPrefs: these keys share the file but lie outside what the
        // clear removes.
        PlayerPrefs.SetInt("GameSession", 4);
        PlayerPrefs.SetInt("RateUsPopup_IsRated", 1);

        GamePrefs.ClearGamePrefs();

        // Opened after the clear, so it sees what the clear left in the file.
        var disk = OnDisk();
        // Asks whether the key exists, not for its value: a default written back would read
        // correctly and still leave the key behind.
        foreach (var key in new[] { "cash", "xp", "areaUnlocked", "sound", "music", "sensitivity", "tutorial" })
            Assert.False(disk.HasKey(key), key);
        // The counts must match the filling loops above, or some cleared keys go unchecked.
        foreach (var (family, count) in new[] { ("area", 7), ("slot", 9), ("brainrotslot", 9), ("plant", 15), ("plantStock", 15),
                     ("shopReward", 15), ("envReward", 15), ("brainrot", 46) })
            for (int i = 0; i < count; i++) Assert.False(disk.HasKey(family + "_" + i), family + "_" + i);

        Assert.Equal(1, disk.GetInt("area_7"));
        Assert.Equal(1, disk.GetInt("slot_9"));
        Assert.Equal(77, disk.GetInt("brainrotslot_9"));
        Assert.Equal(4, disk.GetInt("GameSession"));
        Assert.Equal(1, disk.GetInt("RateUsPopup_IsRated"));
        // With their keys gone, reads through GamePrefs fall back to the fresh-install defaults.
        Assert.Equal(500, GamePrefs.TotalCoins);
        Assert.Equal(4, GamePrefs.GetPlantStock(9));
        Assert.Equal(10f, GamePrefs.Sensitivity);
    }

    /// <summary>
    /// The indexes 100 and -1 lie outside the tables: building a key only joins family and number
    /// and checks no range.
    /// </summary>
    [Theory]
    [InlineData("brainrot", 27, "brainrot_27")]
    [InlineData("plantStock", 3, "plantStock_3")]
    [InlineData("slot", 0, "slot_0")]
    [InlineData("brainrot", 100, "brainrot_100")]
    [InlineData("slot", -1, "slot_-1")]
    public void Per_item_keys_are_family_underscore_number(string family, int index, string key)
    {
        Assert.Equal(key, GamePrefs.Key(family, index));
        // Asked a second time so that a repeated call is held to the same answer as the first.
        Assert.Equal(key, GamePrefs.Key(family, index));
    }
}
