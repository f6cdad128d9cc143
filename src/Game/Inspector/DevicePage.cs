using static Garden.Game.InspectorText;

namespace Garden.Game;

/// <summary>
/// The device page: the facts the device-class settings judged (and the machine's as it is now), the class the
/// device fell in, the settings text read, why the switches are what they are, and the switches written.
/// </summary>
public sealed class DevicePage : IInspectorPage
{
    private static readonly float[] Starts = { 0f, 0.22f, 0.4f, 0.58f, 0.76f, 0.9f };
    private readonly InspectorSources s;

    public DevicePage(InspectorSources sources) { s = sources; }

    public string Title => "Device";
    public IReadOnlyList<float> ColumnStarts => Starts;

    public void Fill(InspectorLines lines)
    {
        var now = DeviceFacts.Read();
        var m = s.device;
        var judged = m?.judgedFacts;
        lines.Row("System", Short(now.OperatingSystem, 90));
        lines.Row("Model", Short(SystemInfo.deviceModel, 60), "", "install " + SystemInfo.deviceUniqueIdentifier);
        lines.Row("Memory", now.SystemMemoryMegabytes + " MB", "", "judged: " + (judged is { } j ? j.SystemMemoryMegabytes + " MB" : "not yet"));
        lines.Row("Graphics memory", now.GraphicsMemoryMegabytes >= 0 ? now.GraphicsMemoryMegabytes + " MB" : "not reported", "",
            "judged: " + (judged is { } g ? (g.GraphicsMemoryMegabytes >= 0 ? g.GraphicsMemoryMegabytes + " MB" : "not reported") : "not yet"));
        lines.Row("Battery", now.BatteryLevel >= 0 ? Number(now.BatteryLevel * 100, "0") + "%" : "none", "",
            "judged: " + (judged is { } b ? (b.BatteryLevel >= 0 ? Number(b.BatteryLevel * 100, "0") + "%" : "none") : "not yet"));
        lines.Row("");
        if (m == null)
        {
            lines.Row("No device-class settings in this run.");
            return;
        }
        string cls = AdConstants.isLowEndDevice && AdConstants.limitAds ? "low-end, ads limited"
            : AdConstants.isLowEndDevice ? "low-end" : AdConstants.limitAds ? "ads limited" : "ordinary";
        lines.Row("Device class", m.SummaryShown ? cls : "not judged yet", "", "settings text: " + (m.settingsFrom.Length > 0 ? m.settingsFrom : "not read yet"),
            m.LowMemoryAdsSettings ? "low-memory set written" : "");
        lines.Row("Why");
        foreach (var reason in m.appliedBecause) lines.Row("", Short(reason, 110));
        lines.Row("");
        lines.Row("Switches", "banner " + Flag(AdConstants.showBannerAd), "MREC " + Flag(AdConstants.showNativeBannerAd), "static " + Flag(AdConstants.showStaticAd),
            "interstitial " + Flag(AdConstants.showInterstitialAd));
        lines.Row("", "rewarded " + Flag(AdConstants.showRewardedAd), "rewarded inter " + Flag(AdConstants.showRewardedInterstitialAd),
            "app-open " + Flag(AdConstants.showApplovinAppOpen), "short delay " + AdConstants.adDelay + " s");
    }
}
