using System.Globalization;
using Garden.Platform;
using Garden.Game.Ads;

namespace Garden.Game.Services;

/// <summary>
/// The analytics hub. On its first frame it starts the analytics backend (consent, then the start-up check) and,
/// once the check has ended whatever its outcome, raises <see cref="OnFirebaseInitialized"/>, which starts the ad
/// controller. It sends the game's named events (only once the backend came up), reports which ad formats loaded
/// or showed, reports ad revenue as "ad_impression", and owns the remote-configuration fetch
/// (<see cref="FetchFireBase"/>), whose values it hands on to its entries, to <see cref="ZQRemoteConfig"/> and to
/// the ad controller.
/// </summary>
public class ZQAnalysisManager : Behaviour
{
    /// <summary>Where ad-format events and ad revenue go.</summary>
    public enum AnalyticsType { ENGINE = 0, FIREBASE = 1, FACEBOOK = 2, NONE = 3, FIREBASE_AND_GAMEANALYTICS = 4 }

    /// <summary>One remote value the hub follows: its key, its type, the value (its default until one arrives) and who hears of it.</summary>
    [Serializable]
    public sealed class FirebaseRemoteData
    {
        public enum DataType { NUMBER = 0, STRING = 1, BOOLEAN = 2, JSON = 3 }

        public string name = "";
        public DataType type;
        public int DefaultValue_Number;
        public string DefaultValue_String = "";
        public bool DefaultValue_Boolean;
        public string DefaultValue_Json = "";
        public RemoteEvent? onFetched;
    }

    /// <summary>Listeners of one remote entry, told after its value was replaced.</summary>
    public sealed class RemoteEvent
    {
        private readonly List<Action<FirebaseRemoteData>> listeners = new();
        public void AddListener(Action<FirebaseRemoteData> listener) => listeners.Add(listener);
        public void RemoveListener(Action<FirebaseRemoteData> listener) => listeners.Remove(listener);
        public void Invoke(FirebaseRemoteData data)
        {
            foreach (var l in listeners.ToArray()) l(data);
        }
    }

    /// <summary>The live hub of the current host, or none.</summary>
    public static ZQAnalysisManager? Instance { get => ServiceState.Current.analytics; set => ServiceState.Current.analytics = value; }

    /// <summary>The hub, logging an error when there is none.</summary>
    public static ZQAnalysisManager? instance
    {
        get
        {
            if (Instance == null) Debug.LogError("ZQAnalysisManager instance is null. Make sure the instance is initialized before accessing it.");
            return Instance;
        }
    }

    public static bool IsAlive => Instance is { IsDestroyed: false };

    /// <summary>The controller started once the backend's check has ended.</summary>
    public AdController? adController;
    public AnalyticsType analyticsType = AnalyticsType.ENGINE;
    /// <summary>The remote values this hub follows; the device-settings entries join them on the first frame.</summary>
    public List<FirebaseRemoteData> remote_Data = new();
    public FirebaseRemoteData? remote_adsSettings;
    public FirebaseRemoteData? remote_LowEndDevices;
    /// <summary>Raised once when the backend's start-up check has ended, whatever its outcome.</summary>
    public event Action? OnFirebaseInitialized;
    /// <summary>Raised when remote values are in force, or the fetch fell back to the built-in ones.</summary>
    public event Action? OnRemoteConfigInitialized;
    /// <summary>The backend came up: events are sent. Never goes back to false.</summary>
    public bool sendAnalytics;

    /// <summary>The analytics backend; without one no event is sent and the ad controller starts at once.</summary>
    public IAnalyticsBackend? backend;
    /// <summary>The engine's own analytics service, where ad-format events go.</summary>
    public IEngineAnalytics? engineAnalytics;
    public IRemoteConfig? remoteConfig;

    private bool checkEnded;
    private RemoteConfigFetch? fetch;

    protected override void Awake()
    {
        if (IsAlive && Instance != this)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        Instance = this;
    }

    protected override void Start()
    {
        OnFirebaseInitialized += StartAds;
        InitializeBackend();
        SetupPluginRemoteData();
    }

    private void StartAds()
    {
        if (adController != null) adController.StartAdController();
        else Debug.LogWarning("The analytics hub has no ad controller to start.");
    }

    private void InitializeBackend()
    {
        if (backend == null)
        {
            Debug.LogWarning("No analytics backend: no event is sent this run.");
            EndCheck();
            return;
        }
        var consent = new Dictionary<ConsentType, ConsentStatus>
        {
            [ConsentType.AdStorage] = ConsentStatus.Granted,
            [ConsentType.AnalyticsStorage] = ConsentStatus.Granted,
            [ConsentType.AdUserData] = ConsentStatus.Granted,
            [ConsentType.AdPersonalization] = ConsentStatus.Granted,
        };
        backend.SetConsent(consent);
        Debug.Log("Checking Dependencies");
        try { backend.CheckAndFixDependencies(OnDependencies); }
        catch (Exception e)
        {
            Debug.LogWarning("The analytics backend could not be checked: " + e.Message);
            EndCheck();
        }
    }

    private void OnDependencies(DependencyStatus status)
    {
        if (checkEnded) return;
        try
        {
            backend!.CrashCollectionEnabled = true;
            if (status != DependencyStatus.Available)
                Debug.LogWarning("=================> Firebase Initialization Failed =================>");
            else
            {
                sendAnalytics = true;
                backend.TokenReceived += OnTokenReceived;
                backend.MessageReceived += OnMessageReceived;
                Debug.Log("=================> Firebase Initialized Successfully =================>");
            }
        }
        catch (Exception e) { Debug.LogWarning("The analytics backend failed while starting: " + e.Message); }
        EndCheck();
    }

    private void EndCheck()
    {
        if (checkEnded) return;
        checkEnded = true;
        OnFirebaseInitialized?.Invoke();
    }

    /// <summary>Sends one named event without parameters, once the backend is up.</summary>
    public virtual void CustomEvent(string eventName)
    {
        if (!sendAnalytics) return;
        Debug.Log("ZQ_Firebase_" + eventName);
        try { backend!.LogEvent(eventName); }
        catch (Exception e) { Debug.LogError(e.Message); }
    }

    public void AdAnalysis(AdController.BannerAdTypes adType)
    {
        if (!sendAnalytics) return;
        string? text = adType switch
        {
            AdController.BannerAdTypes.BANNER => "ad_banner",
            AdController.BannerAdTypes.ADAPTIVE => "ad_adaptive_banner",
            AdController.BannerAdTypes.NATIVE => "ad_native",
            _ => null,
        };
        if (text != null) AdAnalysis(text);
    }

    public void AdAnalysis(AdController.AdType adType)
    {
        if (!sendAnalytics) return;
        string? text = adType switch
        {
            AdController.AdType.STATIC => "ad_static",
            AdController.AdType.INTERSTITIAL => "ad_interstitial",
            AdController.AdType.REWARDED => "ad_rewarded",
            AdController.AdType.REWARDED_INTERSTITIAL => "ad_rewarded_interstitial",
            AdController.AdType.NO_AD => "ad_no_reward",
            AdController.AdType.OPEN_AD => "ad_app_open",
            AdController.AdType.OPEN_AD_MAX => "ad_app_open_max",
            AdController.AdType.INTERSTITIAL_LIMITED => "ad_limited_interstitial",
            _ => null,
        };
        if (text != null) AdAnalysis(text);
    }

    private void AdAnalysis(string adType)
    {
        if (!sendAnalytics) return;
        if (analyticsType == AnalyticsType.NONE)
        {
            Debug.Log("No analytics sent");
            return;
        }
        if (analyticsType != AnalyticsType.ENGINE) return;
        engineAnalytics?.CustomEvent("Ads_Analysis", new Dictionary<string, object?> { [Application.version] = adType });
    }

    /// <summary>Reports one paid impression to the backend as "ad_impression".</summary>
    public void PaidAdAnalytics(string adString, AdInfo adInfo)
    {
        if (!sendAnalytics) return;
        if (analyticsType == AnalyticsType.NONE)
        {
            Debug.Log("No analytics sent");
            return;
        }
        if (analyticsType != AnalyticsType.FIREBASE) return;
        var parameters = new[]
        {
            AnalyticsParameter.Of("ad_platform", "AppLovin"),
            AnalyticsParameter.Of("ad_source", adInfo.NetworkName),
            AnalyticsParameter.Of("ad_unit_name", adInfo.AdUnitIdentifier),
            AnalyticsParameter.Of("ad_format", adInfo.AdFormat),
            AnalyticsParameter.Of("value", adInfo.Revenue),
            AnalyticsParameter.Of("currency", "USD"),
        };
        try { backend!.LogEvent("ad_impression", parameters); }
        catch (Exception e) { Debug.LogError(e.Message); }
        Debug.Log("ad_impression " + string.Join(", ", parameters.Select(Describe)));
    }

    private static string Describe(AnalyticsParameter p) =>
        p.Name + "=" + (p.IsNumber ? p.Number.ToString("R", CultureInfo.InvariantCulture) : p.Text);

    private void setAdValue(string str, string val) => PlayerPrefs.SetString("tROAS" + str, val);

    private string getAdValue(string str) => PlayerPrefs.GetString("tROAS" + str, "0");

    public void InitGameAnalytics() { }

    private void OnTokenReceived(string token) => Debug.Log("Received Registration Token: ");

    private void OnMessageReceived(PushMessage message)
    {
        Debug.Log("Received a new message");
        if (message.Title != null || message.Body != null)
        {
            Debug.Log("Title: " + message.Title);
            Debug.Log("Body: " + message.Body);
        }
        if (message.Data.Count > 0)
        {
            Debug.Log("Message data:");
            foreach (var (key, value) in message.Data) Debug.Log(key + ": " + value);
        }
    }

    // ----- remote configuration -----

    /// <summary>Fetches remote configuration afresh and activates it; reached from the scene's set-up once the backend's check has ended.</summary>
    public void FetchFireBase()
    {
        fetch ??= new RemoteConfigFetch(this);
        fetch.Start();
    }

    internal void RaiseRemoteConfigInitialized() => OnRemoteConfigInitialized?.Invoke();

    /// <summary>The activated value of <paramref name="name"/> as the type of <paramref name="type"/>, which is also the default.</summary>
    public static T FetchValue<T>(string name, T type) => RemoteValues.Read(ActivatedValues(), name, type);

    private static IReadOnlyDictionary<string, RemoteValue> ActivatedValues() =>
        (IsAlive ? Instance!.remoteConfig?.AllValues : null) ?? new Dictionary<string, RemoteValue>();

    /// <summary>Follows the device-settings texts remotely, when this object carries device settings.</summary>
    private void SetupPluginRemoteData()
    {
        var settings = GetComponent<IDeviceAdSettings>();
        if (settings == null) return;
        remote_adsSettings = Entry("Device_Settings", settings.DeviceSettingsText, OnFetchAdsSettings, "Json Devices Formatting Failed", "Defaul Device Json Settings {0}");
        remote_LowEndDevices = Entry("LowEndDevices", settings.LowEndDevicesText, OnFetchLowEndDevicesSettings, "Json Low End Formatting Failed", "Defaul Low End Json Settings {0}");
    }

    private FirebaseRemoteData? Entry(string name, string? json, Action<FirebaseRemoteData> listener, string failed, string registered)
    {
        if (json == null) return null;
        var entry = new FirebaseRemoteData { name = name, type = FirebaseRemoteData.DataType.JSON, DefaultValue_Json = json, onFetched = new RemoteEvent() };
        entry.onFetched.AddListener(listener);
        if (string.IsNullOrEmpty(json))
        {
            Debug.LogError(failed);
            return entry;
        }
        remote_Data.Add(entry);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, registered, json));
        return entry;
    }

    public void OnFetchAdsSettings(FirebaseRemoteData data)
    {
        Debug.Log(AdConstants.Colorize("Android Ads Settings Fetched Sucessfully Data: " + data.DefaultValue_Json, "green", true));
        var settings = GetComponent<IDeviceAdSettings>();
        if (settings != null) settings.deviceSettingsJson = data.DefaultValue_Json;
    }

    public void OnFetchLowEndDevicesSettings(FirebaseRemoteData data) =>
        Debug.Log(AdConstants.Colorize("Low End Devices Ads Settings Fetched Sucessfully Data: " + data.DefaultValue_Json, "green", true));
}
