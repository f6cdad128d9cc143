using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Garden.Desktop;
using Garden.Desktop.Rendering;
using Garden.Engine;
using Raylib_cs;

namespace Garden.RenderBench;

/// <summary>
/// Renders the game's scene and, in the same run, two bare Raylib-cs loops over the very same meshes (see
/// <see cref="FrozenScene"/>), at each window size and in each phase of the garden, and prints their frame times and
/// ratios, the game's frame split into its passes, and the bytes the game's frames allocate. Rounds of game and
/// bare frames take turns, so a machine busy with other work slows all of them alike; each figure is given as the
/// range over the rounds.
/// Usage: Garden.RenderBench [--frames N] [--warmup N] [--rounds N] [--sizes WxH,WxH] [--phases fresh,full]
///                           [--levels high,medium,low,automatic] [--quality LEVEL] [--scene BUILD_INDEX] [--extra N]
///                           [--no-shadows] [--no-batching] [--every-caster] [--full-detail] [--unsorted]
/// (the last three switch off keeping the still shadow casters, detail levels and drawing nearest first, to see
/// what each buys).
/// (--extra adds N more coloured primitives scattered over 80 × 80 units, to see how the cost grows).
/// Each size is measured at each of the levels (as the stored choice); --quality LEVEL measures that one level instead.
/// The game's timed frames walk the character about and swing the bat, as play does; the bytes are also counted
/// standing still.
/// </summary>
public static class Program
{
    private sealed record Options
    {
        public int Frames = 300, Warmup = 240, Rounds = 3, Scene = -1, Extra;
        public List<(int w, int h)> Sizes = [(1280, 720), (1920, 1080)];
        public List<string> Phases = ["fresh", "full"];
        public bool Shadows = true, Batching = true, KeepStill = true, Detail = true, Sorted = true;
        public GraphicsQuality? Quality;
        public List<GraphicsQuality> Levels = [GraphicsQuality.High, GraphicsQuality.Medium, GraphicsQuality.Low];
    }

    public static int Main(string[] args)
    {
        var o = Parse(args);
        if (o == null) return 2;
        var data = Path.Combine(Path.GetTempPath(), "bg-bench-" + Guid.NewGuid().ToString("N"));
        var (w0, h0) = o.Sizes[0];
        using var app = new DesktopApp(new DesktopOptions { DataDir = data, Width = w0, Height = h0, Unthrottled = true, Quality = o.Quality });
        var host = app.Host;
        host.Log.WriteToConsole = false;
        int count = host.Scenes.sceneCountInBuildSettings;
        // The timed ad break stands the garden still behind its panel until it is answered, and the rating prompt
        // covers the view: the bench measures the garden, so it plays as an installation that has rated, with the
        // break taken out.
        Garden.Game.Ads.RateUsPopup.IsRated = true;
        if (count > 0) host.Scenes.LoadNow(o.Scene >= 0 && o.Scene < count ? o.Scene : count - 1);
        if (GameObject.FindObjectOfType<Garden.Game.Ads.InGameAd>(includeInactive: true) is { } adBreak) GameObject.Destroy(adBreak);
        AddCrowd(o.Extra);
        if (!o.Shadows) app.Renderer.shadowStrength = 0f;
        app.Renderer.staticBatching = o.Batching;
        app.Renderer.keepStillShadows = o.KeepStill;
        app.Renderer.detailLevels = o.Detail;
        app.Renderer.nearestFirst = o.Sorted;
        Console.WriteLine($"quality {(o.Quality is { } q ? QualitySettings.Name(q) : "as stored: " + QualitySettings.Name(QualitySettings.Read(host.Prefs)))}; "
            + $"still shadows kept {On(o.KeepStill)}, detail levels {On(o.Detail)}, nearest first {On(o.Sorted)}, static batching {On(o.Batching)}, shadows {On(o.Shadows)}");

        // One pair of hands for the whole run: the bat is taken once and kept.
        var player = new PlayingHands(host.Input);
        foreach (var phase in o.Phases)
        {
            string title = "a fresh garden (the first land, nothing planted)";
            if (phase == "full")
            {
                var (planted, placed) = FullGarden.Fill();
                title = $"the full garden (every land bought, {planted} tiles planted, {placed} slots earning)";
            }
            foreach (var (w, h) in o.Sizes)
            {
                Resize(w, h);
                foreach (var level in o.Quality is { } fixedLevel ? [fixedLevel] : o.Levels)
                {
                    QualitySettings.Write(host.Prefs, level);
                    Measure(app, o, title, level, player);
                }
            }
        }
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        return 0;
    }

    private static string On(bool on) => on ? "on" : "off";

    private static Options? Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a == "--no-shadows") { o.Shadows = false; continue; }
            if (a == "--no-batching") { o.Batching = false; continue; }
            if (a == "--every-caster") { o.KeepStill = false; continue; }
            if (a == "--full-detail") { o.Detail = false; continue; }
            if (a == "--unsorted") { o.Sorted = false; continue; }
            if (i + 1 >= args.Length) { Console.Error.WriteLine($"{a} needs a value"); return null; }
            string v = args[++i];
            int Int() => int.Parse(v, CultureInfo.InvariantCulture);
            switch (a)
            {
                case "--frames": o.Frames = Int(); break;
                case "--warmup": o.Warmup = Int(); break;
                case "--rounds": o.Rounds = Math.Max(1, Int()); break;
                case "--extra": o.Extra = Int(); break;
                case "--scene": o.Scene = Int(); break;
                case "--size" or "--sizes":
                    o.Sizes = v.Split(',').Select(s => s.Split('x')).Select(p => (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture))).ToList();
                    break;
                case "--phases": o.Phases = v.Split(',').ToList(); break;
                case "--levels":
                    o.Levels = new();
                    foreach (var name in v.Split(','))
                    {
                        if (!QualitySettings.TryParse(name, out var l)) { Console.Error.WriteLine("--levels takes automatic, high, medium and low"); return null; }
                        o.Levels.Add(l);
                    }
                    break;
                case "--quality":
                    if (!QualitySettings.TryParse(v, out var q)) { Console.Error.WriteLine("--quality needs automatic, high, medium or low"); return null; }
                    o.Quality = q;
                    break;
                default: Console.Error.WriteLine($"Unknown option {a}"); return null;
            }
        }
        return o;
    }

    private static void Resize(int w, int h)
    {
        if (Raylib.GetScreenWidth() == w && Raylib.GetScreenHeight() == h) return;
        Raylib.SetWindowSize(w, h);
        for (int i = 0; i < 5; i++) { Raylib.BeginDrawing(); Raylib.EndDrawing(); }
    }

    private static void Measure(DesktopApp app, Options o, string title, GraphicsQuality level, PlayingHands player)
    {
        const float dt = 1f / 60f;
        var host = app.Host;
        Action playFrame = () => { player.Step(); EngineFrame(app, dt); };
        for (int i = 0; i < o.Warmup; i++) playFrame();

        var clock = new PassClock();
        app.Renderer.probe = clock;
        for (int i = 0; i < o.Frames; i++) { player.Step(); EngineFrame(app, dt, clock); }
        app.Renderer.probe = null;
        int draws = app.Renderer.DrawCalls, culled = app.Renderer.Culled;

        // One more frame, its work kept: the bare loops draw what it drew. Its shadow pass draws every caster on the
        // covered ground (none kept from earlier frames), which is what the plain loop draws every frame.
        var record = new DrawRecord();
        bool keepStill = app.Renderer.keepStillShadows;
        app.Renderer.keepStillShadows = false;
        app.Renderer.record = record;
        EngineFrame(app, dt);
        app.Renderer.record = null;
        app.Renderer.keepStillShadows = keepStill;
        using var frozen = new FrozenScene(host, record, app.Renderer.shadowStrength);
        for (int i = 0; i < o.Warmup / 4; i++) { frozen.DrawFlat(); frozen.DrawLit(); }

        var game = new List<double>();
        var flat = new List<double>();
        var lit = new List<double>();
        var gameCpu = new List<double>();
        var flatCpu = new List<double>();
        var litCpu = new List<double>();
        var allocated = new long[1];
        int gcs = GC.CollectionCount(0);
        Action gameFrame = playFrame, flatFrame = frozen.DrawFlat, litFrame = frozen.DrawLit;
        for (int round = 0; round < o.Rounds; round++)
        {
            game.Add(Time(o.Frames, gameFrame, gameCpu, allocated));
            flat.Add(Time(o.Frames, flatFrame, flatCpu));
            lit.Add(Time(o.Frames, litFrame, litCpu));
        }
        gcs = GC.CollectionCount(0) - gcs;
        double engine = Time(o.Frames, () => host.Frame(dt));
        // Standing still: the character settles first, then the same frames without a key held.
        player.Release();
        for (int i = 0; i < o.Warmup / 4; i++) EngineFrame(app, dt);
        var standing = new long[1];
        Time(o.Frames, () => EngineFrame(app, dt), allocated: standing);

        Console.WriteLine();
        Console.WriteLine($"== {title}, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {QualitySettings.Name(level)}, {o.Rounds} rounds of {o.Frames} frames after {o.Warmup} warm-up, walking and swinging the bat");
        Console.WriteLine($"3D view drawn at {QualitySettings.Name(app.ViewLevel)} quality ({ViewQualityScale(app)}); still shadow redraws so far: {app.Renderer.StillShadowRedraws}");
        Console.WriteLine($"draws: {frozen.Count} lit and {frozen.Casters} shadow casters a frame by the bare loops ({frozen.Vertices} vertices lit), the game's own"
            + $" after culling; game: {draws} draw calls with the shadows', {culled} meshes left out, {app.Renderer.batcher.BatchCount} static batches;"
            + $" picture {(record.scale < 0.999f ? "smaller, stretched" : record.multisampled ? "four samples a pixel" : "the window's")}, shadow edges {(record.softShadows ? "soft (16 comparisons)" : "4 comparisons")}");
        Console.WriteLine($"game frame:                     {Range(game)} ms");
        Console.WriteLine($"bare loop, default material:    {Range(flat)} ms");
        Console.WriteLine($"bare loop, same picture:        {Range(lit)} ms");
        Console.WriteLine($"ratio game / default material:  {Ratios(game, flat)}");
        Console.WriteLine($"ratio game / same picture:      {Ratios(game, lit)}");
        Console.WriteLine($"processor time a frame, all threads (the driver draws on several): game {Range(gameCpu)} ms, default material {Range(flatCpu)} ms, same picture {Range(litCpu)} ms");
        Console.WriteLine($"ratio of processor time, game / default material: {Ratios(gameCpu, flatCpu)}");
        Console.WriteLine($"ratio of processor time, game / same picture:     {Ratios(gameCpu, litCpu)}");
        Console.Write($"game frame by pass{(clock.Waits ? "" : " (the card could not be waited for: the draw passes are only what it took to send them)")}: ");
        Console.WriteLine(string.Join(", ", Enum.GetValues<PassClock.Part>().Select(p => $"{p.ToString().ToLowerInvariant()} {clock.Average(p):F2}")) + $" = {clock.AverageFrame():F2} ms");
        Console.WriteLine("bytes allocated a frame by pass: " + string.Join(", ", Enum.GetValues<PassClock.Part>().Select(p => $"{p.ToString().ToLowerInvariant()} {clock.AverageBytes(p):F1}")));
        Console.WriteLine($"engine frame alone:             {engine:F3} ms");
        Console.WriteLine($"allocated in game frames:       {allocated[0] / (double)(o.Frames * o.Rounds):F1} bytes a frame walking and swinging the bat, {standing[0] / (double)o.Frames:F1} standing; {gcs} gen-0 collections");
        var (batchCount, builds, dissolves) = app.Renderer.BatchStats;
        Console.WriteLine($"static batches: {batchCount}; {builds} bakes and {dissolves} take-aparts so far");
    }

    private static string ViewQualityScale(DesktopApp app)
    {
        float k = Garden.Desktop.Rendering.ViewQuality.ScaleOf(app.ViewLevel);
        return $"{(int)MathF.Round(Raylib.GetScreenWidth() * k)}x{(int)MathF.Round(Raylib.GetScreenHeight() * k)} pixels";
    }

    private static readonly System.Diagnostics.Process self = System.Diagnostics.Process.GetCurrentProcess();

    /// <summary>
    /// Milliseconds a frame on the wall clock; adds the processor time of all the process's threads to
    /// <paramref name="cpu"/> and the bytes the frames allocated to <paramref name="allocated"/>.
    /// </summary>
    private static double Time(int frames, Action frame, List<double>? cpu = null, long[]? allocated = null)
    {
        self.Refresh();
        var cpuBefore = self.TotalProcessorTime;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        // A timestamp, not a started Stopwatch: the watch would be the one object these frames are charged with.
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) frame();
        double wall = Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
        if (allocated != null) allocated[0] += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        self.Refresh();
        cpu?.Add((self.TotalProcessorTime - cpuBefore).TotalMilliseconds / frames);
        return wall;
    }

    private static string Range(List<double> v) => v.Count == 1 ? $"{v[0]:F2}" : $"{v.Min():F2} .. {v.Max():F2}";

    private static string Ratios(List<double> a, List<double> b)
    {
        var r = a.Zip(b, (x, y) => x / y).ToList();
        return (r.Count == 1 ? $"{r[0]:F2}" : $"{r.Min():F2} .. {r.Max():F2}") + "  (round by round: " + string.Join(", ", r.Select(x => x.ToString("F2", CultureInfo.InvariantCulture))) + ")";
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

    private static void EngineFrame(DesktopApp app, float dt, PassClock? clock = null)
    {
        clock?.Start();
        app.Host.Frame(dt);
        clock?.Mark(PassClock.Part.Engine);
        Raylib.BeginDrawing();
        app.DrawFrame();
        Raylib.EndDrawing();
        clock?.Mark(PassClock.Part.Present);
    }
}
