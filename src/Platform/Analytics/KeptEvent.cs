namespace Garden.Platform;

/// <summary>One event as the backend kept it in the day's file: its id, the UTC time, which service sent it, its name and parameters.</summary>
public sealed record KeptEvent(string Id, DateTime Time, string Source, string Name, IReadOnlyList<AnalyticsParameter> Parameters);
