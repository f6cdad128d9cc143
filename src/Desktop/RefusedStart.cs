using System.Numerics;
using Garden.Desktop.Ui;
using Garden.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Garden.Desktop;

/// <summary>
/// The game would not start on its data folder (another copy runs on it, or there is none to be had): the reason is
/// said on the console and in a small window of its own, which touches nothing in the folder and closes with a key,
/// a click or its close button (or, for --screenshot, after its frames, with the picture taken).
/// </summary>
public static class RefusedStart
{
    public const int ExitCode = 3;

    public static string Message(DataFolderRefusedException refused) => refused.InUse
        ? $"{Garden.Game.Scenes.GameScenes.Title} is already running on the data folder {refused.Folder}. "
          + "Close the other window first, or start this one with --data-dir FOLDER for a garden of its own."
        : $"{Garden.Game.Scenes.GameScenes.Title} has no folder to keep its progress in: {refused.Message}. Start it with --data-dir FOLDER.";

    public static int Show(DataFolderRefusedException refused, DesktopOptions options)
    {
        string message = Message(refused);
        try { Console.Error.WriteLine(message); }
        catch (IOException) { }
        if (DesktopApp.NoDisplay) return ExitCode;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(760, 300, Garden.Game.Scenes.GameScenes.Title);
        if (!Raylib.IsWindowReady()) return ExitCode;
        Raylib.SetTargetFPS(30);
        var log = new Logger { WriteToConsole = false };
        using (var fonts = FontSet.Load(log))
        {
            var lines = Wrap(fonts, message, 24, 760 - 80);
            for (int frame = 1; !Raylib.WindowShouldClose(); frame++)
            {
                Raylib.BeginDrawing();
                Draw(fonts, lines);
                bool shot = options.ScreenshotPath != null && frame >= options.Frames;
                if (shot) DesktopApp.SaveScreenshot(options.ScreenshotPath!, log);
                Raylib.EndDrawing();
                if (shot || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.Escape)
                    || Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
            }
        }
        Raylib.CloseWindow();
        return ExitCode;
    }

    private static void Draw(FontSet fonts, List<string> lines)
    {
        Raylib.ClearBackground(new Color(28, 36, 30, 255));
        fonts.Draw(fonts.Bold, "The game did not start", new Vector2(40, 36), 32, new Color(255, 214, 92, 255));
        for (int i = 0; i < lines.Count; i++) fonts.Draw(fonts.Regular, lines[i], new Vector2(40, 96 + i * 32), 24, Color.RayWhite);
        fonts.Draw(fonts.Regular, "Press Enter or click to close.", new Vector2(40, 300 - 56), 20, new Color(170, 190, 170, 255));
    }

    /// <summary>The message in lines that fit <paramref name="width"/> pixels, broken between words (a long path stays whole).</summary>
    private static List<string> Wrap(FontSet fonts, string text, float size, float width)
    {
        var lines = new List<string>();
        string line = "";
        foreach (var word in text.Split(' '))
        {
            string longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && fonts.Measure(fonts.Regular, longer, size).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = longer;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
