using System.Globalization;
using Garden.Platform;
using Garden.Game.Ads;

namespace Garden.Game.Services;

/// <summary>
/// The hub's remote-configuration fetch: one fresh fetch, then, on success, activation and the copy of the values
/// into the three places that read them (the hub's entries, <see cref="ZQRemoteConfig"/>, the ad controller's
/// listeners). A failed fetch leaves every value as it was. A broken answer never gets this far: the service
/// ignores it whole and stands in the last good one.
/// </summary>
internal sealed class RemoteConfigFetch
{
    private readonly ZQAnalysisManager hub;

    public RemoteConfigFetch(ZQAnalysisManager hub) { this.hub = hub; }

    public void Start()
    {
        try
        {
            if (hub.remoteConfig == null)
            {
                Debug.LogWarning("No remote configuration service: the built-in values stay.");
                return;
            }
            // Zero: always ask the source, never take an answer already in hand.
            hub.remoteConfig.Fetch(TimeSpan.Zero, Complete);
        }
        catch (Exception e) { Debug.LogError(e.Message); }
    }

    private void Complete(FetchInfo info)
    {
        try
        {
            Debug.Log(info.LastFetchStatus == FetchStatus.Success ? "Fetch completed successfully!" : "Fetch encountered an error.");
            switch (info.LastFetchStatus)
            {
                case FetchStatus.Success:
                    hub.remoteConfig!.Activate(_ => Activated(info));
                    break;
                case FetchStatus.Failure:
                    Debug.Log(AdConstants.Colorize("Firebase Local Json Activated", "red", true));
                    hub.RaiseRemoteConfigInitialized();
                    if (info.LastFetchFailureReason == FetchFailureReason.Throttled)
                        Debug.Log("Fetch throttled until " + info.ThrottledEndTime.ToString("u", CultureInfo.InvariantCulture));
                    else Debug.Log("Fetch failed for unknown reason");
                    break;
                case FetchStatus.Pending:
                    Debug.Log("Latest Fetch call still pending.");
                    break;
            }
        }
        catch (Exception e) { Debug.LogError(e.Message); }
    }

    private void Activated(FetchInfo info)
    {
        try
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime.ToString("u", CultureInfo.InvariantCulture)));
            OnRemoteDataFetched();
            ZQRemoteConfig.FetchRemoteVariables();
            hub.RaiseRemoteConfigInitialized();
        }
        catch (Exception e) { Debug.LogError(e.Message); }
    }

    /// <summary>Copies each activated value into every entry whose name contains its key, then tells the ad controller.</summary>
    private void OnRemoteDataFetched()
    {
        try
        {
            var map = hub.remoteConfig!.AllValues;
            foreach (var (key, value) in map)
                foreach (var entry in hub.remote_Data.ToArray())
                    if (entry.name.Contains(key, StringComparison.Ordinal) && Copy(entry, key, value))
                        entry.onFetched?.Invoke(entry);
            if (AdController.IsAlive) AdController.instance!.OnFirebaseCompleteFetching(map);
            Debug.Log(AdConstants.Colorize("Custom Firebase Fetched", "green", true));
        }
        catch (Exception e)
        {
            Debug.LogError(e.Message);
            Debug.LogError(AdConstants.Colorize("Firebase Local Json Activated Reason:" + e.Message, "red", true));
        }
    }

    /// <summary>Takes <paramref name="value"/> into the entry's field of its type; false (and a warning) when it is not of that type.</summary>
    private static bool Copy(ZQAnalysisManager.FirebaseRemoteData entry, string key, RemoteValue value)
    {
        switch (entry.type)
        {
            case ZQAnalysisManager.FirebaseRemoteData.DataType.NUMBER:
                if (!value.TryGetDouble(out double d) || !RemoteValues.FitsWholeNumber(d)) return Refuse(entry, key, "a whole number");
                entry.DefaultValue_Number = (int)Math.Truncate(d);
                return true;
            case ZQAnalysisManager.FirebaseRemoteData.DataType.STRING:
                entry.DefaultValue_String = value.StringValue;
                return true;
            case ZQAnalysisManager.FirebaseRemoteData.DataType.BOOLEAN:
                if (!value.TryGetBoolean(out bool b)) return Refuse(entry, key, "yes or no");
                entry.DefaultValue_Boolean = b;
                return true;
            case ZQAnalysisManager.FirebaseRemoteData.DataType.JSON:
                entry.DefaultValue_Json = value.StringValue;
                return true;
            default:
                return false;
        }
    }

    private static bool Refuse(ZQAnalysisManager.FirebaseRemoteData entry, string key, string expected)
    {
        Debug.LogWarning($"Remote Config key '{key}' is not {expected}; the entry '{entry.name}' keeps its value.");
        return false;
    }
}
