using System.Numerics;
using Garden.Desktop;
using Garden.Engine;
using Garden.Game;
using Raylib_cs;

namespace Garden.Tools.GardenTour;

/// <summary>
/// Shows the garden fighting and earning in the real window: two bought lanes with plants on their tiles, two
/// slots with earning brainrots, restored from a prepared save; a fixed camera watches the lane and then the slots.
/// Usage: GardenTour OUTPUT_FOLDER
/// </summary>
public static class Program
{
    private const string Prefs = """
        {"ints": {"area_0": 1, "area_1": 1, "areaUnlocked": 2, "slot_0": 1, "slot_1": 1, "brainrotslot_0": 340, "brainrotslot_1": 25, "xp": 12, "cash": 1500, "tutorial": 1}}
        """;

    private const string Save = """
        {
          "slots": [
            { "slotId": "Slot0", "hasBrainrot": true, "brainrotIndex": 41, "position": [0, 0.26, -30], "rotation": [0, 1, 0, 0] },
            { "slotId": "Slot1", "hasBrainrot": true, "brainrotIndex": 8, "position": [5, 0.26, -30], "rotation": [0, 0.96, 0, -0.28] }
          ],
          "tiles": [
            { "tileId": "Area0Tile0", "hasPlant": true, "plantIndex": 13 }, { "tileId": "Area0Tile1", "hasPlant": true, "plantIndex": 14 },
            { "tileId": "Area0Tile2", "hasPlant": true, "plantIndex": 12 }, { "tileId": "Area0Tile3", "hasPlant": true, "plantIndex": 5 },
            { "tileId": "Area0Tile4", "hasPlant": true, "plantIndex": 7 }, { "tileId": "Area0Tile5", "hasPlant": true, "plantIndex": 11 },
            { "tileId": "Area1Tile0", "hasPlant": true, "plantIndex": 9 }, { "tileId": "Area1Tile1", "hasPlant": true, "plantIndex": 3 },
            { "tileId": "Area1Tile2", "hasPlant": true, "plantIndex": 2 }, { "tileId": "Area1Tile3", "hasPlant": true, "plantIndex": 6 }
          ]
        }
        """;

    public static int Main(string[] args)
    {
        string output = Path.GetFullPath(args.Length > 0 ? args[0] : "garden-tour");
        Directory.CreateDirectory(output);
        var data = Path.Combine(Path.GetTempPath(), "garden-tour-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), Prefs);
        File.WriteAllText(Path.Combine(data, "saveData.json"), Save);

        using var app = new DesktopApp(new DesktopOptions { DataDir = data, ScreenshotPath = Path.Combine(output, "unused.png"), Frames = 1 });
        var host = app.Host;
        int guard = 0;
        while (host.Scenes.activeScene?.name != "Game" && guard++ < 60 * 30) Frame(app, null);

        var lane = new Vector3(7f, 6f, -19f);
        var look = new Vector3(0f, 0.5f, 14f);
        Lane? followed = null;
        int since = -1, shots = 0;
        for (int f = 0; f < 60 * 40; f++)
        {
            Aim(lane, look);
            followed ??= FindFollowed();
            string? shot = null;
            if (f == 120) shot = "01-plants";
            // Pictures a moment after a brainrot steps onto a lawn: shots on their way, then hits landing.
            if (followed != null && since < 0) since = f;
            if (since >= 0 && f == since + 50) { shot = "02-shooting"; shots++; }
            if (since >= 0 && f == since + 95) { shot = "03-hit"; shots++; }
            // Then close to the brainrot the moment it has lost health: its bar, the floating number and the red flash.
            var target = followed?.target;
            if (shots == 2 && target != null && target.Health < target.MaxHealth)
            {
                var at = target.transform.position;
                Aim(at + new Vector3(3.5f, 2.6f, 5.5f), at + new Vector3(0, 1.2f, 0));
                shot = "05-health";
                shots++;
            }
            Frame(app, shot == null ? null : Path.Combine(output, shot + ".png"));
            if (shot != null) Console.WriteLine($"{shot}: frame {f}, brainrot {(followed?.target != null ? followed.target.name + " " + followed.target.Health + "/" + followed.target.MaxHealth : "none")}");
            if (shots == 3) break;
        }
        for (int f = 0; f < 90; f++)
        {
            Aim(new Vector3(2.5f, 3.4f, -38f), new Vector3(2.5f, 1.2f, -30f));
            Frame(app, f == 89 ? Path.Combine(output, "04-slots.png") : null);
        }
        Console.WriteLine($"cash {GamePrefs.TotalCoins}, slot 0 waiting {GamePrefs.GetBrainrotSlot(0)}, brainrots defeated {Enumerable.Range(0, 46).Sum(GamePrefs.GetBrainRot)}");
        return 0;
    }

    private static Lane? FindFollowed()
    {
        for (int i = 0; i < 7; i++)
        {
            var lane = GameObject.Find("Lane" + i)?.GetComponent<Lane>();
            if (lane != null && lane.target != null) return lane;
        }
        return null;
    }

    /// <summary>Holds the main camera still (the follow camera would take it back to the player).</summary>
    private static void Aim(Vector3 from, Vector3 at)
    {
        var cam = Camera.main;
        if (cam == null) return;
        var follow = cam.GetComponent<ZQCameraFollow>();
        if (follow != null) follow.enabled = false;
        cam.transform.position = from;
        cam.transform.LookAt(at);
    }

    /// <summary>One game frame; drawn only when a picture is taken (drawing in software under a virtual display is slow).</summary>
    private static void Frame(DesktopApp app, string? picture)
    {
        app.Host.Frame(DesktopApp.ScriptedFrameTime);
        if (picture == null) return;
        Raylib.BeginDrawing();
        app.DrawFrame();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, picture);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
    }
}
