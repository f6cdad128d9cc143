namespace Garden.Platform;

/// <summary>Why a load or a show did not work. The names are what the log lines print.</summary>
public enum AdErrorCode
{
    Unspecified = -1,
    NoFill = 204,
    NetworkError = -1000,
    NetworkTimeout = -1001,
    NoNetwork = -1009,
    NotInitialized = -5,
    AdsDisabled = -6,
    InvalidAdUnit = -22,
    AlreadyShowing = -23,
    AdNotReady = -24,
    DisplayFailed = -4205,
}
