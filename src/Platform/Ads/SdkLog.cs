namespace Garden.Platform;

/// <summary>An ad service's own log lines, with its name in front; the game can silence them as it would a real SDK's.</summary>
public sealed class SdkLog
{
    private readonly Logger log;
    private readonly string prefix;
    private readonly Func<bool> silenced;

    public SdkLog(Logger log, string name, Func<bool>? silenced = null)
    {
        this.log = log;
        prefix = $"[{name}] ";
        this.silenced = silenced ?? (() => false);
    }

    public void Info(string message) { if (!silenced()) log.Write(LogType.Log, prefix + message); }
    public void Warn(string message) { if (!silenced()) log.Write(LogType.Warning, prefix + message); }
}
