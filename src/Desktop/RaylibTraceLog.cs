using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Garden.Engine;
using Raylib_cs;

namespace Garden.Desktop;

/// <summary>
/// Sends Raylib's own messages (window, graphics, audio device) to the game's log at the matching level instead of
/// straight to the terminal, so they land in the log file with everything else. Raylib keeps one callback for the
/// whole process; lines that arrive on another thread (the audio device's) are written on the next frame.
/// </summary>
public static unsafe class RaylibTraceLog
{
    private static Logger? log;
    private static MainThreadQueue? mainThread;
    private static int mainThreadId;
    private static List<LogEntry>? held;

    /// <summary>What a Raylib line starts with in the log.</summary>
    public const string Prefix = "Raylib: ";

    /// <summary>From now on Raylib's warnings and errors go to <paramref name="host"/>'s log; its chatter below that is dropped.</summary>
    public static void Route(GameHost host)
    {
        log = host.Log;
        mainThread = host.MainThread;
        mainThreadId = Environment.CurrentManagedThreadId;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    /// <summary>The log kind of a Raylib level; null for the levels below warnings.</summary>
    public static LogType? KindOf(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Warning => LogType.Warning,
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogType.Error,
        _ => null,
    };

    /// <summary>
    /// Keeps Raylib's lines (without <see cref="Prefix"/>) back until the hold is disposed, so a step that may fail (opening the sound card) can say
    /// in one line what came of it. Main thread only.
    /// </summary>
    public static Hold HoldLines() => new();

    public sealed class Hold : IDisposable
    {
        private readonly List<LogEntry>? outer = held;
        public List<LogEntry> Lines { get; } = new();
        internal Hold() => held = Lines;
        public void Dispose() => held = outer;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        try
        {
            if (KindOf((TraceLogLevel)level) is not LogType kind) return;
            var entry = new LogEntry(kind, Logging.GetLogMessage((IntPtr)text, (IntPtr)args));
            if (Environment.CurrentManagedThreadId != mainThreadId) { mainThread?.Post(() => Write(entry)); return; }
            if (held != null) held.Add(entry);
            else Write(entry);
        }
        catch (Exception e)
        {
            // Nothing may be thrown back into native code.
            Console.Error.WriteLine("Raylib message could not be logged: " + e.Message);
        }
    }

    private static void Write(LogEntry entry)
    {
        if (log != null) log.Write(entry.Type, Prefix + entry.Message);
        else Console.WriteLine(Prefix + entry.Message);
    }
}
