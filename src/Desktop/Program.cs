/*
 * Starts the program by settling the command line in a fixed order: bad arguments, help, version,
 * the menu entry step, then the game itself. The first case that applies returns its exit code, so
 * help wins when version is asked for too. Code 2 means unusable arguments or script.
 */
using Garden.Desktop.Packaging;
using Garden.Desktop.Scripting;

namespace Garden.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine();
            Console.Error.Write(CommandLine.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.Write(CommandLine.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine(BuildInfo.NameAndVersion);
            return 0;
        }
        if (options.DesktopEntry is DesktopEntryStep step) return DesktopEntry.Run(step);
        InputScript? script = null;
        if (options.ScriptPath != null)
        {
            // A script that cannot be read stops here, before a window opens.
            var (parsed, errors) = InputScript.Load(options.ScriptPath);
            if (parsed == null)
            {
                foreach (var e in errors) Console.Error.WriteLine(e);
                return 2;
            }
            script = parsed;
        }
        // The script is null here only when no path was given; a failed load has already returned.
        return DesktopApp.Run(options, script);
    }
}
