namespace Garden.Engine;

/// <summary>
/// The player's choice of <see cref="GraphicsQuality"/>, kept in the preference store under "Quality" by name, so
/// a settings control can read and set it and the renderer picks it up on the next frame.
/// </summary>
public static class QualitySettings
{
    public const string PrefKey = "Quality";
    public const GraphicsQuality Default = GraphicsQuality.Automatic;

    public static GraphicsQuality quality
    {
        get => Read(GameHost.Current.Prefs);
        set => Write(GameHost.Current.Prefs, value);
    }

    /// <summary>The stored choice; a missing or unknown value reads as the default.</summary>
    public static GraphicsQuality Read(PreferenceStore prefs) =>
        TryParse(prefs.GetString(PrefKey, ""), out var q) ? q : Default;

    public static void Write(PreferenceStore prefs, GraphicsQuality value)
    {
        if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "not a quality level");
        prefs.SetString(PrefKey, Name(value));
        prefs.Save();
    }

    /// <summary>The lower-case name a player types and the store keeps ("automatic", "high", "medium", "low").</summary>
    public static string Name(GraphicsQuality q) => q switch
    {
        GraphicsQuality.High => "high",
        GraphicsQuality.Medium => "medium",
        GraphicsQuality.Low => "low",
        _ => "automatic",
    };

    /// <summary>Reads a level by name, in any case; "auto" is automatic too.</summary>
    public static bool TryParse(string? text, out GraphicsQuality q)
    {
        q = Default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var t = text.AsSpan().Trim();
        if (t.Equals("automatic", StringComparison.OrdinalIgnoreCase) || t.Equals("auto", StringComparison.OrdinalIgnoreCase)) q = GraphicsQuality.Automatic;
        else if (t.Equals("high", StringComparison.OrdinalIgnoreCase)) q = GraphicsQuality.High;
        else if (t.Equals("medium", StringComparison.OrdinalIgnoreCase)) q = GraphicsQuality.Medium;
        else if (t.Equals("low", StringComparison.OrdinalIgnoreCase)) q = GraphicsQuality.Low;
        else return false;
        return true;
    }
}
