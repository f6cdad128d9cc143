namespace Garden.Platform;

/// <summary>A completed purchase: a transaction id and receipt from one store, a receipt and its signature from the other.</summary>
public sealed record AttributionPurchase(string ProductId, string CurrencyCode, int Quantity, double UnitPrice,
    string? TransactionId, string? Receipt, string? Signature);
