/*
 * Fills the inspector's device tab, one labelled row at a time, each time the overlay refreshes.
 * Facts read at that moment stand beside the facts the device settings judged, so a difference
 * between them is visible. The class and switches come from the static ad constants, while the
 * reasons and the settings' origin come from the settings manager. Without a manager, the page
 * ends after the facts with a notice.
 */
using System.Collections.Immutable;
using static Garden.Game.Inspector.InspectorText;
using Garden.Game.Ads;
using Garden.Game.Services;

namespace Garden.Game.Inspector;

/// <summary>
/// The device page: the facts the device-class settings judged (and the machine's as it is now), the class the
/// device fell in, the settings text read, why the switches are what they are, and the switches written.
/// </summary>
public sealed class DevicePage : IInspectorPage
{
    /// <summary>
    /// The overlay's refresh indexes this for every grid column, so it needs at least
    /// InspectorLines.Columns (6) entries.
    /// </summary>
    private static readonly ImmutableArray<float> Starts = [ 0f, 0.22f, 0.4f, 0.58f, 0.76f, 0.9f ];
    private readonly InspectorSources s;

    public DevicePage(InspectorSources sources) { s = sources; }

    public string Title => "Device";
    public IReadOnlyList<float> ColumnStarts => Starts;

    public void Fill(InspectorLines lines)
    {
        var now = DeviceFacts.Read();
        var m = s.device;
        var judged = m?.judgedFacts;
        lines.Row("System").Add($"{Short(now.OperatingSystem, 90)}");
        lines.Row("Model").Add($"{Short(SystemInfo.deviceModel, 60)}").Add("").Add($"install {SystemInfo.deviceUniqueIdentifier}");
        lines.Row("Memory").Add($"{now.SystemMemoryMegabytes} MB").Add("");
        // The blank cell before this keeps the judged value in the fourth column, and the returned
        // cell is kept so the figure lands behind its prefix.
        var cell = Judged(lines, judged);
        if (judged is { } j) cell.Append($"{j.SystemMemoryMegabytes} MB");
        lines.Row("Graphics memory");
        GraphicsMemory(lines.Next(), now);
        lines.Add("");
        cell = Judged(lines, judged);
        if (judged is { } g) GraphicsMemory(cell, g);
        lines.Row("Battery");
        Battery(lines.Next(), now);
        lines.Add("");
        cell = Judged(lines, judged);
        if (judged is { } b) Battery(cell, b);
        lines.Row("");
        if (m == null)
        {
            lines.Row("No device-class settings in this run.");
            return;
        }
        // Both flags together are tested first; otherwise a device with both would read only
        // "low-end".
        string cls = AdConstants.isLowEndDevice && AdConstants.limitAds ? "low-end, ads limited"
            : AdConstants.isLowEndDevice ? "low-end" : AdConstants.limitAds ? "ads limited" : "ordinary";
        lines.Row("Device class", m.SummaryShown ? cls : "not judged yet", "").Add($"settings text: {(m.settingsFrom.Length > 0 ? m.settingsFrom : "not read yet")}")
            .Add(m.LowMemoryAdsSettings ? "low-memory set written" : "");
        lines.Row("Why");
        // Each reason takes a grid row. Eleven other rows are written here, so of the 24 rows 13
        // remain for reasons; with 14, the last switches row is left out.
        foreach (var reason in m.appliedBecause) lines.Row("").Add($"{Short(reason, 110)}");
        lines.Row("");
        lines.Row("Switches").Add($"banner {Flag(AdConstants.showBannerAd)}").Add($"MREC {Flag(AdConstants.showNativeBannerAd)}")
            .Add($"static {Flag(AdConstants.showStaticAd)}").Add($"interstitial {Flag(AdConstants.showInterstitialAd)}");
        lines.Row("").Add($"rewarded {Flag(AdConstants.showRewardedAd)}").Add($"rewarded inter {Flag(AdConstants.showRewardedInterstitialAd)}")
            .Add($"app-open {Flag(AdConstants.showApplovinAppOpen)}").Add($"short delay {AdConstants.adDelay} s");
    }

    /// <summary>The next cell, begun as what the settings judged: the facts go after it, or "not yet" before they judged.</summary>
    private static InspectorCell Judged(InspectorLines lines, DeviceFacts? judged)
    {
        var cell = lines.Next();
        cell.Append(judged == null ? "judged: not yet" : "judged: ");
        return cell;
    }

    private static void GraphicsMemory(InspectorCell cell, DeviceFacts facts)
    {
        // Zero counts as a reported figure; only a negative one means unknown.
        if (facts.GraphicsMemoryMegabytes >= 0) cell.Append($"{facts.GraphicsMemoryMegabytes} MB");
        else cell.Append("not reported");
    }

    private static void Battery(InspectorCell cell, DeviceFacts facts)
    {
        // The level is a fraction, so 0.5 shows as "50%"; a negative level shows "none".
        if (facts.BatteryLevel >= 0) cell.Append($"{(double)(facts.BatteryLevel * 100):0}%");
        else cell.Append("none");
    }
}
