namespace Garden.Platform;

/// <summary>One account's attribution session. Nothing it does is reported back: its failures are its own.</summary>
public interface IAttributionSession
{
    void SetAppStoreType(AppStoreType store);

    /// <summary>Opens the session: the first connect of an install reports the install, every later one an app start.</summary>
    void Connect();

    /// <summary>From now on every paid ad impression of the mediation SDK is reported by the session itself.</summary>
    void SubscribeMediationImpressions();

    void Transaction(AttributionPurchase purchase);
}
