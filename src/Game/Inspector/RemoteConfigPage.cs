using System.Collections.Immutable;
using Garden.Platform;
using static Garden.Game.Inspector.InspectorText;
using Garden.Game.Services;

namespace Garden.Game.Inspector;

/// <summary>
/// The remote configuration page: the source and the last fetch, then every key the game reads with the value in
/// force, the text the answer gave, and where the value came from: the game's default (no answer, a key the answer
/// lacks, or a value of the wrong type), the cached answer of an earlier fetch, or the source itself; and when.
/// Keys of the answer that the game does not read are listed after.
/// </summary>
public sealed class RemoteConfigPage : IInspectorPage
{
    private static readonly ImmutableArray<float> Starts = [ 0f, 0.22f, 0.4f, 0.6f, 0.8f, 0.95f ];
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
        lines.Row("Source").Add($"{Short(remote.SourceDisplay ?? "none set", 28)}")
            .Add($"last fetch: {Name(info.LastFetchStatus)}{(info.FromCache ? " (cache stood in)" : "")}")
            .Add($"fetched {Clock(info.FetchTime)}").Add($"{Short(info.Problem, 40)}");
        lines.Row("Key", "In force", "Answer's text", "From", "When");
        var values = remote.AllValues;
        var keys = ZQRemoteConfig.Keys;
        if (fitted.Length != keys.Length) fitted = new (string?, bool)[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            var (key, value) = keys[i];
            var now = value();
            bool present = values.TryGetValue(key, out var given);
            bool taken = present && Fits(i, given, now);
            lines.Row(key);
            var inForce = lines.Next();
            inForce.Append(now);
            inForce.Cut(24);
            if (present) lines.Add($"{Short(given.StringValue, 30)}");
            else lines.Add("");
            lines.Add(From(present, taken));
            if (taken) lines.Add($"{Clock(remote.ActiveFetchedAt)}");
        }
        var hub = ZQAnalysisManager.IsAlive ? ZQAnalysisManager.Instance : null;
        if (hub != null)
            foreach (var entry in hub.remote_Data)
            {
                bool present = values.TryGetValue(entry.name, out var given);
                lines.Row(entry.name).Add($"{Short(entry.DefaultValue_Json, 24)}");
                if (present) lines.Add($"{Short(given.StringValue, 30)}").Add(From(true, true)).Add($"{Clock(remote.ActiveFetchedAt)}");
                else lines.Add("").Add(From(false, false));
            }
        // The service's own dictionary walked without boxing its enumerator; another kind of store is walked as it comes.
        if (values is Dictionary<string, RemoteValue> answer)
            foreach (var (key, value) in answer) Unread(lines, key, value, hub, remote);
        else
            foreach (var (key, value) in values) Unread(lines, key, value, hub, remote);
    }

    // Whether each key's answer text fitted its type, by the text it was judged on: a list is judged by parsing it, so
    // an answer that stays the same is judged once.
    private (string? text, bool fits)[] fitted = Array.Empty<(string?, bool)>();

    private bool Fits(int key, RemoteValue given, RemoteSetting now)
    {
        var (text, fits) = fitted[key];
        if (ReferenceEquals(text, given.StringValue)) return fits;
        fits = now.Fits(given);
        fitted[key] = (given.StringValue, fits);
        return fits;
    }

    private void Unread(InspectorLines lines, string key, RemoteValue value, ZQAnalysisManager? hub, LocalRemoteConfig remote)
    {
        if (Known(key, hub)) return;
        lines.Row(key, "not read by the game").Add($"{Short(value.StringValue, 30)}").Add(From(true, true)).Add($"{Clock(remote.ActiveFetchedAt)}");
    }

    private string From(bool present, bool taken) =>
        !present ? "default" : !taken ? "default (wrong type)" : s.remote!.ActiveFromCache ? "cache" : "source";

    private static bool Known(string key, ZQAnalysisManager? hub)
    {
        foreach (var (k, _) in ZQRemoteConfig.Keys) if (k == key) return true;
        if (hub != null) foreach (var e in hub.remote_Data) if (e.name == key) return true;
        return false;
    }
}
