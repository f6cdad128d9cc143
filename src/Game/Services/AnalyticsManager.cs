/*
 * Takes analytics calls and drops them: the public methods have empty bodies, so they keep no
 * state, can be called in any order and accept any argument, null included. The pause and quit
 * callbacks alone pass control on, both into one private method that is empty too.
 */
namespace Garden.Game.Services;

/// <summary>
/// The older analytics entry points of the ad kit. This game reports through the analytics hub instead, so every
/// entry here is kept for the kit's callers and does nothing.
/// </summary>
public class AnalyticsManager : GenericSingletonClass<AnalyticsManager>
{
    public bool TimeSpentAnalytics = true;

    public void MoreGamesQuit() { }
    public void MoreGamesCancel() { }
    public void MoreGamesMore() { }
    public void PrivacyPolicyConsentYes() { }
    public void PrivacyPolicyConsentNo() { }
    public void PrivacyPolicyDocumentReading() { }
    public void HouseAdsNameEvent(string name) { }
    public void HouseAds_SpecificGameEvent_Click(string name, string input) { }
    public void otherads(string adcompany) { }
    public void adsServed(string type) { }
    public void currentVersion() { }
    public void GameStartStatus() { }
    public void InternetConnection(string check) { }
    public void characterUnlock(string characterId) { }
    public void characterDeath(string levelId, string characterId) { }
    public void miniEvents(string events, string status) { }
    private void userTimeSpent() { }
    public void rewarded_watch(string gamestate, string playerID, string levelno) { }
    public void LevelStatus(string levelstate, string levelNumber) { }
    public void rateus() { }
    public void moregames() { }
    public void AdsLoadStatus(string loc) { }
    public void InHouseLoadStatus(string loc) { }
    public void languageSelect(string lang) { }
    public void inAppPurchaseAnalytics(string itemName, string status) { }
    public void AutoFire(string itemName, string status) { }
    public void MatchesWon() { }
    public void MatchesLoss() { }
    public void NeverAskAgainForRemoveAds() { }
    public void crossPromotionAnalysis(string status) { }

    /// <summary>
    /// The flag goes through unchanged, so a resume reaches the same method as a pause, with false.
    /// </summary>
    protected override void OnApplicationPause(bool paused) => Paused(paused);
    /// <summary>
    /// A quit is passed on as a pause, with true, so both ways of leaving the game share one path.
    /// </summary>
    protected override void OnApplicationQuit() => Paused(true);

    /// <summary>
    /// Code placed here would run on pause, resume and quit alike; only the flag tells a resume
    /// (false) from the other two.
    /// </summary>
    private void Paused(bool paused) { }
}
