namespace Garden.Platform;

/// <summary>One paid impression as the second network reports it: millionths of the currency unit.</summary>
public readonly record struct AdValue(long ValueMicros, string CurrencyCode);
