using System.Text;
using System.Text.RegularExpressions;

namespace Garden.Engine;

/// <summary>Kinds of log lines, from most to least severe; the filter lets through those at or above its level.</summary>
public enum LogType { Error = 0, Assert = 1, Warning = 2, Log = 3, Exception = 4 }

public readonly record struct LogEntry(LogType Type, string Message);

/// <summary>
/// The engine's logger. Console lines keep their rich-text colour tags (the ad layer colours its lines);
/// the log file gets them stripped. A filter level drops the less severe kinds.
/// Logging never fails its caller: a line the console or the file cannot take (a full disk, a closed terminal) is
/// dropped quietly, and the file's next line that goes through says how many were lost.
/// </summary>
public sealed partial class Logger : IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private Stream? file;
    private int droppedLines;
    private string droppedBecause = "";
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

    /// <summary>"Player.log" beside "Player-prev.log": where <see cref="OpenFile"/> keeps the previous run's log.</summary>
    public static string PreviousPath(string path) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path) ?? "",
            System.IO.Path.GetFileNameWithoutExtension(path) + "-prev" + System.IO.Path.GetExtension(path));

    /// <summary>
    /// Starts a new log file at <paramref name="path"/>. The previous run's log there is kept as
    /// <see cref="PreviousPath"/> (so the log of a run that crashed survives the next start), and the new file is
    /// created exclusively: whatever lies under the name, a link included, is renamed away, never written through.
    /// </summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            KeepPrevious(path);
            Attach(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
            Write(LogType.Warning, $"Log file {path} could not be opened: {e.Message}");
        }
    }

    // A rename moves a link itself, not what it points at.
    private static void KeepPrevious(string path)
    {
        try { File.Move(path, PreviousPath(path), overwrite: true); }
        catch (FileNotFoundException) { }
    }

    /// <summary>Writes the log file's lines to <paramref name="stream"/> from now on (a disk of a test that fills up).</summary>
    public void Attach(Stream stream)
    {
        file?.Dispose();
        file = stream;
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
            try { writer.WriteLine(type == LogType.Log ? message : $"{type}: {message}"); }
            catch (IOException) { }
        }
        if (file != null) WriteToFile($"[{type}] {StripRichText(message)}\n");
        var current = sinks;
        for (int i = 0; i < current.Length; i++) current[i](entry);
    }

    private void WriteToFile(string line)
    {
        // After a failed write the file may end in part of a line: the next one starts on a line of its own.
        string text = droppedLines == 0 ? line
            : $"\n[Warning] {droppedLines} log line(s) could not be written ({droppedBecause}).\n{line}";
        try
        {
            file!.Write(Utf8.GetBytes(text));
            droppedLines = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            if (droppedLines++ == 0) droppedBecause = e.Message;
        }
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
        else
        {
            try { Console.WriteLine(text); }
            catch (IOException) { }
        }
    }

    /// <summary>The logger's filter, as the ad layer sets it.</summary>
    public static LogType filterLogType
    {
        get => GameHost.Current.Log.filterLogType;
        set => GameHost.Current.Log.filterLogType = value;
    }

    public static Logger unityLogger => GameHost.Current.Log;
}
