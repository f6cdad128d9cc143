using Garden.Game.Content.Tuning;

namespace Garden.Game.Core;

/// <summary>
/// The player's progress over the preference store. Getters read the store every time; every setter writes and
/// then flushes at once, so each change survives the app being killed. Per-item values use keys "family_number".
/// </summary>
public static class GamePrefs
{
    // Every key of the progress is declared here once; a numbered family says how many numbers it has, and the reset
    // of a first run clears every key below (ProgressKeys reads them).
    public const string CASH_KEY = "cash";
    [Numbered(Numbers.Plants)] public const string PLANT_KEY = "plant";
    [Numbered(Numbers.Plants)] public const string PLANT_STOCK_KEY = "plantStock";
    [Numbered(Numbers.Brainrots)] public const string BRAINROT_KEY = "brainrot";
    [Numbered(Numbers.Slots)] public const string SLOT_KEY = "slot";
    public const string AREA_UNLOCKE_KEY = "areaUnlocked";
    [Numbered(Numbers.Areas)] public const string AREA_KEY = "area";
    [Numbered(Numbers.Slots)] public const string BRAINROT_SLOT_KEY = "brainrotslot";
    public const string SOUND_KEY = "sound";
    public const string MUSIC_KEY = "music";
    public const string SENSITIVITY_KEY = "sensitivity";
    public const string XP_KEY = "xp";
    public const string TUTORIAL_KAY = "tutorial";
    [Numbered(Numbers.Plants)] public const string SHOP_PLANT_REWARD_COUNTER_KEY = "shopReward";
    [Numbered(Numbers.Plants)] public const string ENV_PLANT_REWARD_COUNTER_KEY = "envReward";

    /// <summary>The garden's land areas and display slots, by number: the scene, the price tables and the hooks size to these.</summary>
    public const int AreaCount = 7;
    public const int SlotCount = 9;

    public static int TotalCoins { get => PlayerPrefs.GetInt(CASH_KEY, Tuning.StartingCash); set => SetAndFlush(CASH_KEY, value); }
    public static int XP { get => PlayerPrefs.GetInt(XP_KEY, 0); set => SetAndFlush(XP_KEY, value); }
    public static int AreaUnlocked { get => PlayerPrefs.GetInt(AREA_UNLOCKE_KEY, 0); set => SetAndFlush(AREA_UNLOCKE_KEY, value); }
    public static int Sound { get => PlayerPrefs.GetInt(SOUND_KEY, 1); set => SetAndFlush(SOUND_KEY, value); }
    public static int Music { get => PlayerPrefs.GetInt(MUSIC_KEY, 1); set => SetAndFlush(MUSIC_KEY, value); }
    public static int Tutorial { get => PlayerPrefs.GetInt(TUTORIAL_KAY, 0); set => SetAndFlush(TUTORIAL_KAY, value); }

    public const float DefaultSensitivity = 10f;
    /// <summary>The camera's drag sensitivity can be 0 (the view stands still); past this it is a spin, not a setting.</summary>
    public const float MaxSensitivity = 100f;

    /// <summary>
    /// The camera's drag sensitivity. A stored value that is not a number of its range (NaN, infinity, 1e30 from a
    /// damaged file) reads as the default: the camera would turn to NaN and the world would not be drawn.
    /// </summary>
    public static float Sensitivity
    {
        get
        {
            float v = PlayerPrefs.GetFloat(SENSITIVITY_KEY, DefaultSensitivity);
            return UsableSensitivity(v) ? v : DefaultSensitivity;
        }
        set { PlayerPrefs.SetFloat(SENSITIVITY_KEY, value); PlayerPrefs.Save(); }
    }

    public static bool UsableSensitivity(float value) => value is >= 0f and <= MaxSensitivity;

    public static int GetBrainRot(int index) => PlayerPrefs.GetInt(Key(BRAINROT_KEY, index), 0);
    public static void SetBrainRot(int index, int value) => SetAndFlush(Key(BRAINROT_KEY, index), value);
    public static int GetPlant(int index) => PlayerPrefs.GetInt(Key(PLANT_KEY, index), 0);
    public static void SetPlant(int index, int value) => SetAndFlush(Key(PLANT_KEY, index), value);
    public static int GetPlantStock(int index) => PlayerPrefs.GetInt(Key(PLANT_STOCK_KEY, index), Tuning.StartingStock);
    public static void SetPlantStock(int index, int value) => SetAndFlush(Key(PLANT_STOCK_KEY, index), value);
    public static int GetSlot(int index) => PlayerPrefs.GetInt(Key(SLOT_KEY, index), 0);
    public static void SetSlot(int index, int value) => SetAndFlush(Key(SLOT_KEY, index), value);
    public static int GetArea(int index) => PlayerPrefs.GetInt(Key(AREA_KEY, index), 0);
    public static void SetArea(int index, int value) => SetAndFlush(Key(AREA_KEY, index), value);
    public static int GetBrainrotSlot(int index) => PlayerPrefs.GetInt(Key(BRAINROT_SLOT_KEY, index), 0);
    public static void SetBrainrotSlot(int index, int value) => SetAndFlush(Key(BRAINROT_SLOT_KEY, index), value);
    public static int GetRewardedCounter(int index) => PlayerPrefs.GetInt(Key(SHOP_PLANT_REWARD_COUNTER_KEY, index), 0);
    public static void SetRewardedCounter(int index, int value) => SetAndFlush(Key(SHOP_PLANT_REWARD_COUNTER_KEY, index), value);
    public static int GetEnvRewardedCounter(int index) => PlayerPrefs.GetInt(Key(ENV_PLANT_REWARD_COUNTER_KEY, index), 0);
    public static void SetEnvRewardedCounter(int index, int value) => SetAndFlush(Key(ENV_PLANT_REWARD_COUNTER_KEY, index), value);

    /// <summary>Resets the game's progress (first run, before the tutorial). The ad and rate-us keys are left alone.</summary>
    public static void ClearGamePrefs()
    {
        foreach (var key in ProgressKeys.All) PlayerPrefs.DeleteKey(key);
        PlayerPrefs.Save();
    }

    private static void SetAndFlush(string key, int value)
    {
        PlayerPrefs.SetInt(key, value);
        PlayerPrefs.Save();
    }

    // Keys are built once per family and number, so the once-a-second earnings writes build no strings. The strings
    // are the same for every host, so the cache is shared on purpose (under a lock).
    private static readonly Dictionary<string, string[]> keyCache = new();
    private const int CachedKeys = 64;

    /// <summary>The per-item key "{family}_{index}".</summary>
    public static string Key(string family, int index)
    {
        if ((uint)index >= CachedKeys) return string.Format("{0}_{1}", family, index);
        lock (keyCache)
        {
            if (!keyCache.TryGetValue(family, out var keys)) keyCache[family] = keys = new string[CachedKeys];
            return keys[index] ??= string.Format("{0}_{1}", family, index);
        }
    }
}
