namespace Garden.Platform;

/// <summary>
/// What the last fetch did. <see cref="FetchTime"/> is when the values in hand were fetched from the source; when the
/// source could not be reached and the cached answer stood in, <see cref="FromCache"/> says so and the time is the
/// cached answer's.
/// </summary>
public sealed record FetchInfo(
    FetchStatus LastFetchStatus,
    FetchFailureReason LastFetchFailureReason,
    DateTime ThrottledEndTime,
    DateTime FetchTime,
    bool FromCache,
    string Problem)
{
    public static readonly FetchInfo None = new(FetchStatus.NoFetchYet, FetchFailureReason.None, DateTime.MinValue, DateTime.MinValue, false, "");
}
