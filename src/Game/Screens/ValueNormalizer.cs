namespace Garden.Game;

/// <summary>Formats cash, prices, rates and health for labels: whole numbers below a thousand, then k, M and B.</summary>
public static class ValueNormalizer
{
    public static string NormalizeValue(double value)
    {
        if (value >= 1_000_000_000d) return (value / 1_000_000_000d).ToString("0.##") + "B";
        if (value >= 1_000_000d) return (value / 1_000_000d).ToString("0.##") + "M";
        if (value >= 1_000d) return (value / 1_000d).ToString("0.##") + "k";
        return value.ToString("0");
    }

    // A brainrot's health takes the same few values hit after hit, and every kind starts from its own maximum: each
    // pair is written once and shared, up to a bound, so a steady fight makes no new label text.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(float health, float max), string> healthLabels = new();
    private const int HealthLabelsKept = 8192;

    /// <summary>The health bar's text, "health / max" with both normalized.</summary>
    public static string HealthLabel(float health, float max)
    {
        if (healthLabels.TryGetValue((health, max), out var label)) return label;
        label = NormalizeValue(health) + " / " + NormalizeValue(max);
        if (healthLabels.Count < HealthLabelsKept) healthLabels.TryAdd((health, max), label);
        return label;
    }
}
