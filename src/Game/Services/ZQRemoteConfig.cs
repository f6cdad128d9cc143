using System.Collections.Immutable;
using Garden.Game.Ads;
using Garden.Game.Inspector;

namespace Garden.Game.Services;

/// <summary>
/// The remotely set values the ad and game code read: app-open ads on or off, the rate-us interval, the time cap
/// between full-screen ads, the ad-break period, the interstitials when panels close, and the install ids that get
/// full logging. Each starts at its built-in value and keeps it until a fetched answer replaces it; the values
/// belong to the current host.
/// </summary>
public class ZQRemoteConfig : Behaviour
{
    internal sealed class HostState
    {
        public bool Use_AppOpen_Ad = true;
        public int Rate_us_popup = 63;
        public int adDelayTime_sdk = 10;
        public List<string> deviceIds = new();
        public int Intr_timer_ad = 60;
        public bool Intr_sed_shp_clos = true;
        public bool Intr_sle_branrot_shp_clos = true;
        public bool Intr_brainrot_slot_clos = true;
        public bool Intr_landunlk_clos = true;
        public bool timer_ad_pnl = true;
        public bool AppOpenFirstTime;
    }

    private static HostState S => GameHost.Current.State<HostState>();

    public static bool Use_AppOpen_Ad { get => S.Use_AppOpen_Ad; set => S.Use_AppOpen_Ad = value; }
    /// <summary>Seconds between rate-us prompts.</summary>
    public static int Rate_us_popup { get => S.Rate_us_popup; set => S.Rate_us_popup = value; }
    /// <summary>Seconds that must pass between full-screen ads.</summary>
    public static int adDelayTime_sdk { get => S.adDelayTime_sdk; set => S.adDelayTime_sdk = value; }
    /// <summary>Install ids that get full logging.</summary>
    public static List<string> deviceIds { get => S.deviceIds; set => S.deviceIds = value ?? new List<string>(); }
    /// <summary>Seconds between in-game ad breaks; 0 or less turns them off.</summary>
    public static int Intr_timer_ad { get => S.Intr_timer_ad; set => S.Intr_timer_ad = value; }
    public static bool Intr_sed_shp_clos { get => S.Intr_sed_shp_clos; set => S.Intr_sed_shp_clos = value; }
    public static bool Intr_sle_branrot_shp_clos { get => S.Intr_sle_branrot_shp_clos; set => S.Intr_sle_branrot_shp_clos = value; }
    public static bool Intr_brainrot_slot_clos { get => S.Intr_brainrot_slot_clos; set => S.Intr_brainrot_slot_clos = value; }
    public static bool Intr_landunlk_clos { get => S.Intr_landunlk_clos; set => S.Intr_landunlk_clos = value; }
    public static bool timer_ad_pnl { get => S.timer_ad_pnl; set => S.timer_ad_pnl = value; }
    public static bool AppOpenFirstTime { get => S.AppOpenFirstTime; set => S.AppOpenFirstTime = value; }

    /// <summary>Every key <see cref="FetchRemoteVariables"/> reads, with its value in force now (the inspector lists them).</summary>
    internal static readonly ImmutableArray<(string key, Func<RemoteSetting> value)> Keys =
    [
        ("Use_AppOpen_Ad", () => Use_AppOpen_Ad), ("Rate_us_popup", () => Rate_us_popup), ("adDelayTime_sdk", () => adDelayTime_sdk),
        ("deviceIds", () => deviceIds), ("Intr_timer_ad", () => Intr_timer_ad), ("Intr_sed_shp_clos", () => Intr_sed_shp_clos),
        ("Intr_sle_branrot_shp_clos", () => Intr_sle_branrot_shp_clos), ("Intr_brainrot_slot_clos", () => Intr_brainrot_slot_clos),
        ("Intr_landunlk_clos", () => Intr_landunlk_clos), ("timer_ad_pnl", () => timer_ad_pnl), ("AppOpenFirstTime", () => AppOpenFirstTime),
    ];

    /// <summary>Reads every key from the activated remote values (each keeping its value when missing), then sets the log.</summary>
    public static void FetchRemoteVariables()
    {
        Use_AppOpen_Ad = ZQAnalysisManager.FetchValue("Use_AppOpen_Ad", Use_AppOpen_Ad);
        Rate_us_popup = ZQAnalysisManager.FetchValue("Rate_us_popup", Rate_us_popup);
        adDelayTime_sdk = ZQAnalysisManager.FetchValue("adDelayTime_sdk", adDelayTime_sdk);
        deviceIds = ZQAnalysisManager.FetchValue("deviceIds", deviceIds);
        Intr_timer_ad = ZQAnalysisManager.FetchValue("Intr_timer_ad", Intr_timer_ad);
        Intr_sed_shp_clos = ZQAnalysisManager.FetchValue("Intr_sed_shp_clos", Intr_sed_shp_clos);
        Intr_sle_branrot_shp_clos = ZQAnalysisManager.FetchValue("Intr_sle_branrot_shp_clos", Intr_sle_branrot_shp_clos);
        Intr_brainrot_slot_clos = ZQAnalysisManager.FetchValue("Intr_brainrot_slot_clos", Intr_brainrot_slot_clos);
        Intr_landunlk_clos = ZQAnalysisManager.FetchValue("Intr_landunlk_clos", Intr_landunlk_clos);
        timer_ad_pnl = ZQAnalysisManager.FetchValue("timer_ad_pnl", timer_ad_pnl);
        AppOpenFirstTime = ZQAnalysisManager.FetchValue("AppOpenFirstTime", AppOpenFirstTime);
        SetLogStatus();
    }

    /// <summary>Full logging when this install's id is listed, warnings and errors only otherwise.</summary>
    private static void SetLogStatus()
    {
        string id = SystemInfo.deviceUniqueIdentifier;
        bool found = false;
        // An install without an id matches nothing, not even an empty entry.
        foreach (var listed in deviceIds) found |= id.Length > 0 && string.Equals(id, listed, StringComparison.Ordinal);
        if (found)
        {
            AdLogging.Open();
            Debug.Log("Id Found Enabling All logs.");
        }
        else
        {
            Debug.Log("Id not Found Disable All logs.");
            AdLogging.Restrict();
        }
    }
}
