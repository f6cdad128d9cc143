using System.Text.RegularExpressions;

namespace Garden.Engine;

/// <summary>Kinds of log lines, from most to least severe; the filter lets through those at or above its level.</summary>
public enum LogType { Error = 0, Assert = 1, Warning = 2, Log = 3, Exception = 4 }

public readonly record struct LogEntry(LogType Type, string Message);

/// <summary>
/// The engine's logger. Console lines keep their rich-text colour tags (the ad layer colours its lines);
/// the log file gets them stripped. A filter level drops the less severe kinds.
/// </summary>
public sealed partial class Logger : IDisposable
{
    private StreamWriter? file;
    // Replaced, never changed in place: a listener that adds or removes listeners while it is called
    // does not shift the list that the current line is being handed along.
    private Action<LogEntry>[] sinks = Array.Empty<Action<LogEntry>>();

    public bool WriteToConsole = true;

    /// <summary>Lines of this kind and more severe are logged: Warning keeps warnings, asserts and errors.</summary>
    public LogType filterLogType = LogType.Log;
    public bool logEnabled = true;

    public event Action<LogEntry> MessageLogged
    {
        add => sinks = [.. sinks, value];
        remove
        {
            int i = Array.LastIndexOf(sinks, value);
            if (i >= 0) sinks = [.. sinks.AsSpan(0, i), .. sinks.AsSpan(i + 1)];
        }
    }

    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            file = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e)
        {
            file = null;
            Write(LogType.Warning, $"Log file {path} could not be opened: {e.Message}");
        }
    }

    public bool IsLogTypeAllowed(LogType type) => logEnabled && (type == LogType.Exception || Severity(type) <= Severity(filterLogType));

    // Exceptions rank with errors for filtering.
    private static int Severity(LogType t) => t == LogType.Exception ? 0 : (int)t;

    public void Write(LogType type, string message)
    {
        if (!IsLogTypeAllowed(type)) return;
        var entry = new LogEntry(type, message);
        if (WriteToConsole)
        {
            var writer = type is LogType.Error or LogType.Exception or LogType.Assert ? Console.Error : Console.Out;
            writer.WriteLine(type == LogType.Log ? message : $"{type}: {message}");
        }
        file?.WriteLine($"[{type}] {StripRichText(message)}");
        var current = sinks;
        for (int i = 0; i < current.Length; i++) current[i](entry);
    }

    public static string StripRichText(string text) => RichTag().Replace(text, "");

    [GeneratedRegex(@"</?(color|b|i|size)(=[^>]*)?>", RegexOptions.IgnoreCase)]
    private static partial Regex RichTag();

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}

/// <summary>The log as game code writes it.</summary>
public static class Debug
{
    public static void Log(object? message) => Write(LogType.Log, message);
    public static void LogWarning(object? message) => Write(LogType.Warning, message);
    public static void LogError(object? message) => Write(LogType.Error, message);
    public static void LogException(Exception e) => Write(LogType.Exception, e.ToString());

    private static void Write(LogType type, object? message)
    {
        var host = GameHost.CurrentOrNull;
        string text = message?.ToString() ?? "Null";
        if (host != null) host.Log.Write(type, text);
        else Console.WriteLine(text);
    }

    /// <summary>The logger's filter, as the ad layer sets it.</summary>
    public static LogType filterLogType
    {
        get => GameHost.Current.Log.filterLogType;
        set => GameHost.Current.Log.filterLogType = value;
    }

    public static Logger unityLogger => GameHost.Current.Log;
}
