/*
 * Keys the consent map that is passed to IAnalyticsBackend.SetConsent.
 */
namespace Garden.Platform;

public enum ConsentType { AdStorage, AnalyticsStorage, AdUserData, AdPersonalization }
