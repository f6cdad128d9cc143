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
}
