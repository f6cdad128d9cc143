/*
 * Reports one account key's install or app start, ad revenue and purchases through the context it
 * shares with the sessions of other keys. Connect opens the gate: until it has succeeded, Paid and
 * Transaction drop what they get, because both ask Accepting first. Set the store before Connect,
 * since the store is sent only in that first report. The mediation events may be subscribed before
 * or after connecting.
 */
using System.Globalization;

namespace Garden.Platform;

/// <summary>One account key's session of <see cref="LocalAttribution"/>.</summary>
public sealed class LocalAttributionSession : IAttributionSession
{
    private readonly string key;
    private readonly AttributionContext context;
    private readonly string sessionId = Guid.NewGuid().ToString("N");
    private AppStoreType store;
    /// <summary>
    /// Both only go from false to true: one stops a second subscription, the other a second
    /// warning.
    /// </summary>
    private bool subscribed, refusedLogged;

    internal LocalAttributionSession(string key, AttributionContext context)
    {
        this.key = key;
        this.context = context;
    }

    public bool IsConnected { get; private set; }
    public AppStoreType Store => store;
    public int ImpressionsReported { get; private set; }
    public double RevenueReported { get; private set; }

    public void SetAppStoreType(AppStoreType store) => this.store = store;

    public void Connect()
    {
        if (IsConnected) return;
        if (string.IsNullOrEmpty(key))
        {
            context.log.Write(LogType.Log, "Attribution: no account key is configured; this run is not attributed.");
            return;
        }
        // A malformed or empty key leaves the session unconnected without throwing, so a later
        // Connect runs the same checks again.
        if (!AttributionSettings.IsWellFormedKey(key))
        {
            context.log.Write(LogType.Warning, $"Attribution: the account key {AttributionSettings.Mask(key)} is not 32 upper-case letters and digits; not connected.");
            return;
        }
        IsConnected = true;
        // Read once before the marker is set, so that the report and the log line agree on install
        // or open.
        bool install = !context.InstallReported;
        context.Report(install ? "install" : "open", new[] { Field("store", store.ToString()) }, sessionId, key);
        // Marked only after the report: if Report throws, the marker stays unset and the next
        // start still counts as the install.
        if (install) context.MarkInstallReported();
        string where = context.sender != null ? $", reporting to {WebAddress.Display(context.sender.Endpoint)}" : "";
        context.log.Write(LogType.Log, $"Attribution: connected with key {AttributionSettings.Mask(key)} (store {store}{where}); {(install ? "install" : "app start")} reported.");
    }

    public void SubscribeMediationImpressions()
    {
        // A second subscription would run Paid twice per impression and double the revenue.
        if (subscribed) return;
        subscribed = true;
        var m = context.mediation;
        m.Interstitials.RevenuePaid += Paid;
        m.Rewarded.RevenuePaid += Paid;
        m.AppOpen.RevenuePaid += Paid;
        m.Banners.RevenuePaid += Paid;
        m.MRecs.RevenuePaid += Paid;
    }

    private void Paid(string unit, AdInfo info)
    {
        if (!Accepting("ad revenue")) return;
        ImpressionsReported++;
        // Totals grow before the log line, which therefore includes this impression: 0.002 and
        // then 0.003 log as 0.005000 USD in 2 impressions.
        RevenueReported += info.Revenue;
        context.Report("ad_revenue", new[]
        {
            Field("ad_network", info.NetworkName), Field("ad_unit", info.AdUnitIdentifier), Field("ad_format", info.AdFormat),
            Field("placement", info.Placement), Field("revenue", info.Revenue), Field("precision", info.RevenuePrecision), Field("currency", "USD"),
        }, sessionId, key);
        context.log.Write(LogType.Log, string.Create(CultureInfo.InvariantCulture,
            $"Attribution: ad revenue {info.Revenue:0.000000} USD ({info.AdFormat}, {info.NetworkName}); {RevenueReported:0.000000} USD in {ImpressionsReported} impressions this run."));
    }

    public void Transaction(AttributionPurchase p)
    {
        if (!Accepting("a purchase")) return;
        // Quantity and unit price go out separately, not multiplied. The receipt and signature are
        // in the report but not in the log line.
        context.Report("purchase", new[]
        {
            Field("product", p.ProductId), Field("currency", p.CurrencyCode), Field("quantity", p.Quantity), Field("unit_price", p.UnitPrice),
            Field("transaction", p.TransactionId), Field("receipt", p.Receipt), Field("signature", p.Signature),
        }, sessionId, key);
        context.log.Write(LogType.Log, string.Create(CultureInfo.InvariantCulture, $"Attribution: purchase of {p.Quantity} x {p.ProductId} at {p.UnitPrice} {p.CurrencyCode} reported."));
    }

    /// <summary>Reports wait for a connected session; one that never connected drops them, saying so once.</summary>
    private bool Accepting(string what)
    {
        if (IsConnected) return true;
        // One flag serves both kinds of report: after a refused impression, a refused purchase is
        // dropped without a warning.
        if (!refusedLogged) context.log.Write(LogType.Warning, $"Attribution: {what} was not reported: the session is not connected.");
        refusedLogged = true;
        return false;
    }

    private static KeyValuePair<string, object?> Field(string name, object? value) => new(name, value);
}
