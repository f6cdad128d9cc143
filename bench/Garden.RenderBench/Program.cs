using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Garden.Desktop;
using Garden.Desktop.Rendering;
using Garden.Engine;
using Raylib_cs;

namespace Garden.RenderBench;

/// <summary>
/// Renders the game's scene for a fixed number of frames, then draws the very same meshes with a bare Raylib-cs loop
/// (default material, no engine frame, no UI), and prints both frame times and their ratio: the ratio is what the
/// engine, the lighting shader and the UI painter cost on top of the raw draw calls.
/// Usage: Garden.RenderBench [--frames N] [--warmup N] [--scene BUILD_INDEX] [--size WxH] [--extra N] [--no-shadows] [--no-batching]
/// (--extra adds N more coloured primitives scattered over 80 × 80 units, to see how the cost grows).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int frames = 600, warmup = 300, scene = -1, width = 1280, height = 720, extra = 0;
        bool shadows = true, batching = true;
        for (int i = 0; i < args.Length; i += 2)
        {
            if (args[i] == "--no-shadows") { shadows = false; i--; continue; }
            if (args[i] == "--no-batching") { batching = false; i--; continue; }
            if (i + 1 >= args.Length) { Console.Error.WriteLine($"{args[i]} needs a value"); return 2; }
            switch (args[i])
            {
                case "--frames": frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--warmup": warmup = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--extra": extra = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--scene": scene = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--size":
                    var p = args[i + 1].Split('x');
                    width = int.Parse(p[0], CultureInfo.InvariantCulture); height = int.Parse(p[1], CultureInfo.InvariantCulture);
                    break;
                default: Console.Error.WriteLine($"Unknown option {args[i]}"); return 2;
            }
        }

        var data = Path.Combine(Path.GetTempPath(), "bg-bench-" + Guid.NewGuid().ToString("N"));
        using var app = new DesktopApp(new DesktopOptions { DataDir = data, Width = width, Height = height, Unthrottled = true });
        var host = app.Host;
        host.Log.WriteToConsole = false;
        int count = host.Scenes.sceneCountInBuildSettings;
        if (count > 0) host.Scenes.LoadNow(scene >= 0 && scene < count ? scene : count - 1);
        AddCrowd(extra);
        if (!shadows) app.Renderer.shadowStrength = 0f;
        app.Renderer.staticBatching = batching;
        const float dt = 1f / 60f;

        for (int i = 0; i < warmup; i++) EngineFrame(app, dt);
        var (_, buildsBefore, _) = app.Renderer.BatchStats;
        int gcBefore = GC.CollectionCount(0);
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) EngineFrame(app, dt);
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        int gcs = GC.CollectionCount(0) - gcBefore;
        double gameMs = sw.Elapsed.TotalMilliseconds / frames;
        int draws = app.Renderer.DrawCalls;
        int bakesMeasured = app.Renderer.BatchStats.builds - buildsBefore;

        // The engine's share on its own: the same frames without drawing.
        sw.Restart();
        for (int i = 0; i < frames; i++) host.Frame(dt);
        sw.Stop();
        double engineMs = sw.Elapsed.TotalMilliseconds / frames;

        var batch = Snapshot(host);
        var camera = BareCamera();
        for (int i = 0; i < warmup; i++) BareFrame(batch, camera);
        sw.Restart();
        for (int i = 0; i < frames; i++) BareFrame(batch, camera);
        sw.Stop();
        double bareMs = sw.Elapsed.TotalMilliseconds / frames;

        Console.WriteLine($"scene: {host.Scenes.activeScene?.name}, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {frames} frames after {warmup} warm-up");
        Console.WriteLine($"meshes per frame: {draws} draw calls with shadows, {app.Renderer.Culled} meshes outside the view, {app.Renderer.batcher.BatchCount} static batches (game); {batch.Count} (bare)");
        Console.WriteLine($"game frame (engine + renderer + UI): {gameMs:F3} ms");
        Console.WriteLine($"  of which the engine frame alone:  {engineMs:F3} ms");
        Console.WriteLine($"bare Raylib-cs loop, same meshes:    {bareMs:F3} ms");
        Console.WriteLine($"ratio game / bare: {gameMs / bareMs:F2}");
        Console.WriteLine($"allocated in measured game frames: {allocated / (double)frames:F1} bytes per frame, {gcs} gen-0 collections");
        var (batchCount, builds, dissolves) = app.Renderer.BatchStats;
        Console.WriteLine($"static batches: {batchCount}; {builds} bakes and {dissolves} take-aparts in the run, {bakesMeasured} bakes in the measured frames");
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        return 0;
    }

    private static void AddCrowd(int n)
    {
        var random = new System.Random(7);
        var types = Enum.GetValues<PrimitiveType>();
        for (int i = 0; i < n; i++)
        {
            var go = new GameObject("Crowd " + i);
            go.transform.position = new Vector3(random.NextSingle() * 80 - 40, random.NextSingle() * 2, random.NextSingle() * 80 - 40);
            go.transform.localScale = new Vector3(0.3f + random.NextSingle());
            var type = types[random.Next(types.Length)];
            if (type == PrimitiveType.Plane) type = PrimitiveType.Cube;
            go.AddComponent<MeshRenderer>(r =>
            {
                r.mesh = Engine.Mesh.Primitive(type);
                r.sharedMaterial = new Engine.Material("Crowd", new Engine.Color(random.NextSingle(), random.NextSingle(), random.NextSingle()));
            });
        }
    }

    private static void EngineFrame(DesktopApp app, float dt)
    {
        app.Host.Frame(dt);
        Raylib.BeginDrawing();
        app.DrawFrame();
        Raylib.EndDrawing();
    }

    private readonly record struct Item(Raylib_cs.Mesh Mesh, Matrix4x4 World, Raylib_cs.Color Colour);

    /// <summary>What the bare loop draws: each visible mesh renderer's uploaded mesh, matrix and colour, frozen.</summary>
    private static List<Item> Snapshot(GameHost host)
    {
        var items = new List<Item>();
        foreach (var r in host.Rendering.Renderers)
        {
            if (r is not MeshRenderer mr || mr.mesh == null || !mr.isVisible) continue;
            var gpu = GpuMesh.For(mr.mesh);
            if (gpu == null) continue;
            items.Add(new Item(gpu.mesh, Matrix4x4.Transpose(mr.transform.localToWorldMatrix), SceneRenderer.ToRl(mr.EffectiveColor)));
        }
        return items;
    }

    private static Camera3D BareCamera()
    {
        var cam = Camera.main;
        if (cam == null) return new Camera3D(new Vector3(0, 10, -20), Vector3.Zero, Vector3.UnitY, 60, CameraProjection.Perspective);
        var t = cam.transform;
        return new Camera3D(t.position, t.position + t.forward, t.up, cam.fieldOfView, CameraProjection.Perspective);
    }

    private static Raylib_cs.Material bareMaterial;
    private static bool bareReady;

    private static unsafe void BareFrame(List<Item> items, Camera3D camera)
    {
        if (!bareReady) { bareMaterial = Raylib.LoadMaterialDefault(); bareReady = true; }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib.BeginMode3D(camera);
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < items.Count; i++)
        {
            bareMaterial.Maps[0].Color = items[i].Colour;
            Raylib.DrawMesh(items[i].Mesh, bareMaterial, items[i].World);
        }
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }
}
