using Garden.Platform;
using static Garden.Game.InspectorText;

namespace Garden.Game;

/// <summary>
/// The remote configuration page: the source and the last fetch, then every key the game reads with the value in
/// force, the text the answer gave, and where the value came from: the game's default (no answer, a key the answer
/// lacks, or a value of the wrong type), the cached answer of an earlier fetch, or the source itself; and when.
/// Keys of the answer that the game does not read are listed after.
/// </summary>
public sealed class RemoteConfigPage : IInspectorPage
{
    private static readonly float[] Starts = { 0f, 0.22f, 0.4f, 0.6f, 0.8f, 0.95f };
    private readonly InspectorSources s;

    public RemoteConfigPage(InspectorSources sources) { s = sources; }

    public string Title => "Remote config";
    public IReadOnlyList<float> ColumnStarts => Starts;

    public void Fill(InspectorLines lines)
    {
        var remote = s.remote;
        if (remote == null)
        {
            lines.Row("No remote configuration service in this run.");
            return;
        }
        var info = remote.Info;
        lines.Row("Source", Short(remote.SourceDisplay ?? "none set", 28), "last fetch: " + info.LastFetchStatus + (info.FromCache ? " (cache stood in)" : ""),
            "fetched " + Clock(info.FetchTime), Short(info.Problem, 40));
        lines.Row("Key", "In force", "Answer's text", "From", "When");
        var values = remote.AllValues;
        foreach (var (key, value) in ZQRemoteConfig.Keys)
        {
            object now = value();
            values.TryGetValue(key, out var given);
            bool present = values.ContainsKey(key);
            lines.Row(key, Short(Show(now), 24), present ? Short(given.StringValue, 30) : "", From(present, present && Fits(given, now)),
                present && Fits(given, now) ? Clock(remote.ActiveFetchedAt) : "");
        }
        var hub = ZQAnalysisManager.IsAlive ? ZQAnalysisManager.Instance : null;
        if (hub != null)
            foreach (var entry in hub.remote_Data)
            {
                bool present = values.TryGetValue(entry.name, out var given);
                lines.Row(entry.name, Short(entry.DefaultValue_Json, 24), present ? Short(given.StringValue, 30) : "", From(present, present), present ? Clock(remote.ActiveFetchedAt) : "");
            }
        foreach (var (key, value) in values)
        {
            if (Known(key, hub)) continue;
            lines.Row(key, "not read by the game", Short(value.StringValue, 30), From(true, true), Clock(remote.ActiveFetchedAt));
        }
    }

    private string From(bool present, bool taken) =>
        !present ? "default" : !taken ? "default (wrong type)" : s.remote!.ActiveFromCache ? "cache" : "source";

    /// <summary>Whether the answer's text is of the type the game reads the key as (the type of its value now).</summary>
    public static bool Fits(RemoteValue value, object current) => current switch
    {
        bool => value.TryGetBoolean(out _),
        int => value.TryGetDouble(out double d) && RemoteValues.FitsWholeNumber(d),
        List<string> => value.TryGetStringList(out _),
        _ => true,
    };

    private static string Show(object value) => value switch
    {
        bool b => b ? "true" : "false",
        List<string> list => "[" + string.Join(", ", list) + "]",
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "",
    };

    private static bool Known(string key, ZQAnalysisManager? hub)
    {
        foreach (var (k, _) in ZQRemoteConfig.Keys) if (k == key) return true;
        if (hub != null) foreach (var e in hub.remote_Data) if (e.name == key) return true;
        return false;
    }
}
