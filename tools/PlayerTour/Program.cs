using System.Numerics;
using Garden.Desktop;
using Garden.Engine;
using Garden.Game;
using Raylib_cs;

namespace Garden.Tools.PlayerTour;

/// <summary>
/// Plays a scripted walk through the garden in the real window: the script sets the engine's input as a player's
/// hands would, the window draws every frame, and chosen moments are saved as pictures.
/// Usage: PlayerTour OUTPUT_FOLDER
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string output = args.Length > 0 ? args[0] : "tour";
        Directory.CreateDirectory(output);
        var data = Path.Combine(Path.GetTempPath(), "player-tour-" + Guid.NewGuid().ToString("N"));
        var options = new DesktopOptions { DataDir = data, ScreenshotPath = Path.Combine(output, "unused.png"), Frames = 1 };
        using var app = new DesktopApp(options);
        var tour = new Tour(app, output);
        try { Script.Run(tour); }
        finally { Console.WriteLine(string.Join(Environment.NewLine, tour.Notes)); }
        return 0;
    }
}

/// <summary>Frame stepping, drawing and pictures for a script.</summary>
public sealed class Tour
{
    private readonly DesktopApp app;
    private readonly string output;
    public readonly List<string> Notes = new();
    public GameHost Host => app.Host;
    public InputState Input => app.Host.Input;

    public Tour(DesktopApp app, string output) { this.app = app; this.output = output; }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame(null);
    }

    public void Shot(string name, string note)
    {
        Frame(Path.Combine(output, name + ".png"));
        Notes.Add($"{name}: {note}");
    }

    private void Frame(string? picture)
    {
        Host.Frame(DesktopApp.ScriptedFrameTime);
        Raylib.BeginDrawing();
        app.DrawFrame();
        if (picture != null)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, picture);
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
    }

    public void Stick(float x, float y)
    {
        Input.SetAxis("Horizontal", x);
        Input.SetAxis("Vertical", y);
    }

    public void Drag(float x, float y)
    {
        Input.SetAxis("Mouse X", x);
        Input.SetAxis("Mouse Y", y);
    }

    public PlayerInventory Player => EventsManager.Ask(EventsManager.Player) ?? throw new InvalidOperationException("No player in the scene");
}
