using System.ComponentModel;
using System.Diagnostics;
using System.Text;

namespace Garden.Platform;

/// <summary>
/// Opens web pages in the player's browser through the system's opener (xdg-open on Linux, open on macOS, Explorer on
/// Windows). Only absolute http and https addresses are opened; anything else (a file, a script, another program's
/// scheme) is refused with a warning. The address goes to the opener as one argument, in its escaped form, and no
/// shell ever reads it, so nothing in it can become a command.
/// </summary>
public sealed class BrowserOpener
{
    private const int ShownLength = 160;

    private readonly Logger log;
    private readonly Func<ProcessStartInfo, bool> start;

    /// <param name="start">Starts the opener and says whether it started; tests watch it instead of opening a browser.</param>
    public BrowserOpener(Logger log, Func<ProcessStartInfo, bool>? start = null)
    {
        this.log = log;
        this.start = start ?? StartProcess;
    }

    /// <summary>The opener program of this operating system.</summary>
    public static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Opens <paramref name="text"/> when it is an http or https address; false (and a warning) otherwise.</summary>
    public bool Open(string? text)
    {
        if (!WebAddress.TryParse(text, out var address, out _))
        {
            log.Write(LogType.Warning, $"Refused to open the page '{Shown(text)}': only http and https addresses without a user name or password are opened.");
            return false;
        }
        string shown = WebAddress.Display(address!);
        try
        {
            if (start(StartInfo(address!)))
            {
                log.Write(LogType.Log, $"Opening {shown} with {OpenerProgram}.");
                return true;
            }
            log.Write(LogType.Warning, $"{OpenerProgram} did not start for {shown}.");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Write(LogType.Warning, $"The browser could not be started for {shown} ({OpenerProgram}: {e.Message}).");
        }
        return false;
    }

    /// <summary>How the opener is started for <paramref name="address"/>: the program itself, the address its one argument.</summary>
    public static ProcessStartInfo StartInfo(Uri address)
    {
        var info = new ProcessStartInfo(OpenerProgram) { UseShellExecute = false };
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        // The opener hands the page to the browser and exits; nothing waits for it.
        using var process = Process.Start(info);
        return process != null;
    }

    /// <summary>
    /// A refused text as the log shows it: without a user name, password or query (they may carry secrets), on one
    /// line and cut short.
    /// </summary>
    private static string Shown(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return "";
        string shown = text.Trim();
        if (Uri.TryCreate(shown, UriKind.Absolute, out var uri))
            shown = uri.GetComponents(UriComponents.Scheme | UriComponents.Host | UriComponents.Port | UriComponents.Path, UriFormat.UriEscaped);
        var b = new StringBuilder(Math.Min(shown.Length, ShownLength) + 1);
        foreach (char c in shown)
        {
            if (b.Length >= ShownLength) { b.Append('…'); break; }
            b.Append(char.IsControl(c) ? '?' : c);
        }
        return b.ToString();
    }
}
