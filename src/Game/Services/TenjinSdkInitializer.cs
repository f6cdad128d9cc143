using Garden.Platform;
using Garden.Game.Ads;

namespace Garden.Game.Services;

/// <summary>
/// Starts install attribution once per launch: the attribution service is told the store the game comes from and
/// collects the mediation SDK's ad revenue by itself from then on. The account key (<see cref="AdsIds.TenjinKey"/>)
/// is a deployment setting (<see cref="AttributionSettings"/>), never written into the game. Nothing the service answers is examined: its
/// failures are its own and never reach the game.
/// </summary>
public class TenjinSdkInitializer : Behaviour
{
    /// <summary>The last initializer created.</summary>
    public static TenjinSdkInitializer? initializer { get => ServiceState.Current.tenjin; set => ServiceState.Current.tenjin = value; }

    private IAttributionSession? instance;

    internal IAttributionSession? Session => instance;

    protected override void Awake() => initializer = this;

    protected override void Start() => TenjinConnect();

    public void TenjinConnect()
    {
        var sdk = PlatformServices.Of(GameHost.Current)?.Attribution;
        if (sdk == null)
        {
            Debug.LogWarning("Attribution: this run has no attribution service; nothing is attributed.");
            return;
        }
        instance = sdk.GetInstance(AdsIds.TenjinKey());
        instance.SetAppStoreType(AppStoreType.GooglePlay);
        instance.Connect();
        instance.SubscribeMediationImpressions();
    }

    private void CompletedIosPurchase(string ProductId, string CurrencyCode, int Quantity, double UnitPrice, string TransactionId, string Receipt) =>
        instance?.Transaction(new AttributionPurchase(ProductId, CurrencyCode, Quantity, UnitPrice, TransactionId, Receipt, null));

    private void CompletedAndroidPurchase(string ProductId, string CurrencyCode, int Quantity, double UnitPrice, string Receipt, string Signature) =>
        instance?.Transaction(new AttributionPurchase(ProductId, CurrencyCode, Quantity, UnitPrice, null, Receipt, Signature));
}
