namespace Garden.Game.Core;

/// <summary>
/// The progress store's values checked against what each setting can be, once as the garden is built: the store
/// itself only knows whole numbers, floats and texts, while a hand-edited or damaged file can hold a sensitivity
/// of NaN, two billion areas bought or a switch set to 7. Each such value is dropped (it reads as its default), the
/// file as it was is kept aside, and the window says so. Counts of items held and in stock are never below zero
/// in play (an item is taken only when one is held), so a negative one is damage like negative cash.
/// </summary>
public static class StoredValueCheck
{
    public static void Run()
    {
        var bad = new List<KeyValuePair<string, string>>();
        Float(GamePrefs.SENSITIVITY_KEY, GamePrefs.DefaultSensitivity, GamePrefs.UsableSensitivity, $"0..{GamePrefs.MaxSensitivity}", bad);
        Int(GamePrefs.CASH_KEY, 0, int.MaxValue, bad);
        Int(GamePrefs.XP_KEY, 0, int.MaxValue, bad);
        // Bought areas: it raises the spawn limit, which must not wrap around. The free first one is not counted,
        // unless it was bought, so there can be as many as there are areas.
        Int(GamePrefs.AREA_UNLOCKE_KEY, 0, GamePrefs.AreaCount, bad);
        Int(GamePrefs.SOUND_KEY, 0, 1, bad);
        Int(GamePrefs.MUSIC_KEY, 0, 1, bad);
        Int(GamePrefs.TUTORIAL_KAY, 0, 1, bad);
        for (int i = 0; i < GamePrefs.AreaCount; i++) Int(GamePrefs.Key(GamePrefs.AREA_KEY, i), 0, 1, bad);
        for (int i = 0; i < GamePrefs.SlotCount; i++)
        {
            Int(GamePrefs.Key(GamePrefs.SLOT_KEY, i), 0, 1, bad);
            Int(GamePrefs.Key(GamePrefs.BRAINROT_SLOT_KEY, i), 0, int.MaxValue, bad);
        }
        for (int i = 0; i < CatalogueNames.PlantCount; i++)
        {
            Int(GamePrefs.Key(GamePrefs.PLANT_KEY, i), 0, int.MaxValue, bad);
            Int(GamePrefs.Key(GamePrefs.PLANT_STOCK_KEY, i), 0, int.MaxValue, bad);
        }
        for (int i = 0; i < CatalogueNames.BrainrotCount; i++) Int(GamePrefs.Key(GamePrefs.BRAINROT_KEY, i), 0, int.MaxValue, bad);
        PlayerPrefs.Reject(bad);
    }

    private static void Int(string key, int min, int max, List<KeyValuePair<string, string>> bad)
    {
        if (!PlayerPrefs.HasKey(key)) return;
        // A value kept as another kind already reads as the default; only a stored whole number is checked.
        int v = PlayerPrefs.GetInt(key, min);
        if (v < min || v > max) bad.Add(new(key, $"{v} is not within {min}..{max}"));
    }

    private static void Float(string key, float fallback, Func<float, bool> usable, string range, List<KeyValuePair<string, string>> bad)
    {
        if (!PlayerPrefs.HasKey(key)) return;
        float v = PlayerPrefs.GetFloat(key, fallback);
        if (!usable(v)) bad.Add(new(key, $"{v.ToString(System.Globalization.CultureInfo.InvariantCulture)} is not a number within {range}"));
    }
}
