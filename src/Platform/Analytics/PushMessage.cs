namespace Garden.Platform;

/// <summary>A push message: an optional notification and a map of data.</summary>
public sealed record PushMessage(string? Title, string? Body, IReadOnlyDictionary<string, string> Data);
