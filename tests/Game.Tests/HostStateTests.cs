using System.Numerics;
using Garden.Game.Ads;
using Garden.Game.Brainrots;
using Garden.Game.Core;
using Garden.Game.Screens;
using Garden.Game.Services;

namespace Garden.Game.Tests;

/// <summary>
/// The game's state belongs to its host: two hosts side by side each keep their own, a host that is gone takes its
/// state with it, and hosts stepped on threads of their own at the same time never see each other's.
/// </summary>
public sealed class HostStateTests
{
    /// <summary>
    /// One piece of state, written and read through the members the game's code uses, on the calling thread's
    /// current host. <see cref="Read"/> gives back the number last written there, or <see cref="Fresh"/> on a new host.
    /// </summary>
    private sealed record Piece(string Name, Action<int> Write, Func<int> Read, int Fresh = 0);

    private static readonly Piece[] pieces =
    {
        new("tutorial flags",
            v => { TutorialManager.isTutorial = true; TutorialManager.currentTutorial = (TutorialTasks)v; },
            () => TutorialManager.isTutorial ? (int)TutorialManager.currentTutorial : 0),
        new("notification picture",
            v => GameStatHandler.activeSprite = new Sprite("picture" + v, 1, 1),
            () => GameStatHandler.activeSprite is { } s ? int.Parse(s.name["picture".Length..]) : 0),
        new("save cache",
            v => SaveManager.Instance.tiles.Add(new TileData { tileId = "Area0Tile0", hasPlant = true, plantIndex = v }),
            () => SaveManager.Instance.tiles.Count == 0 ? 0 : SaveManager.Instance.tiles.Single().plantIndex),
        // The live counter adds each change to the stored total; a second counter anywhere would add it again.
        new("cash counter",
            v =>
            {
                var label = new GameObject("Cash");
                label.AddComponent<Text>();
                label.AddComponent<CashHandler>();
                GameHost.Current.Step(2);
                EventsManager.UpdateCurrency?.Invoke(v);
                GameHost.Current.Step(10);
            },
            () => GamePrefs.TotalCoins - 500),
        new("event hub provider",
            v =>
            {
                var director = GameObject.CreateTemplate("Director" + v).AddComponent<GameManager>();
                EventsManager.GameManager += () => director;
            },
            () => EventsManager.Ask(EventsManager.GameManager) is { } d ? int.Parse(d.name["Director".Length..]) : 0),
        new("ad singletons",
            v =>
            {
                AdController.instance = new GameObject("Ads" + v).AddComponent<AdController>();
                AdmobManager.instance = new GameObject("Admob" + v).AddComponent<AdmobManager>();
                ZQAnalysisManager.Instance = new GameObject("Analytics" + v).AddComponent<ZQAnalysisManager>();
                CountryChecker.russiaCountry = v % 2 == 0;
            },
            () =>
            {
                if (AdController.instance == null) return CountryChecker.russiaCountry || AdmobManager.instance != null || ZQAnalysisManager.Instance != null ? -1 : 0;
                int v = int.Parse(AdController.instance.name["Ads".Length..]);
                bool agree = AdmobManager.instance?.name == "Admob" + v && ZQAnalysisManager.Instance?.name == "Analytics" + v && CountryChecker.russiaCountry == (v % 2 == 0);
                return agree ? v : -1;
            }),
        // Read by dropping a ball: its speed after a second is the pull of this host's physics.
        new("physics gravity",
            v => Physics.gravity = new Vector3(0f, -v, 0f),
            () =>
            {
                var ball = new GameObject("Ball").AddComponent<Rigidbody>(b => b.drag = 0f);
                GameHost.Current.Step(50, GameClock.FixedStep);
                return (int)MathF.Round(-ball.velocity.Y);
            },
            Fresh: 10),
        new("page opener",
            v => Application.UrlOpener = _ => GameHost.Current.Device.openedUrls.Add("opener" + v),
            () =>
            {
                Application.OpenURL("https://example.com/");
                string last = GameHost.Current.Device.openedUrls[^1];
                return last.StartsWith("opener") ? int.Parse(last["opener".Length..]) : 0;
            }),
    };

    public static TheoryData<string> Pieces => new(pieces.Select(p => p.Name));

    private static Piece Named(string name) => pieces.Single(p => p.Name == name);

    private static List<string> Errors(TestHost t) => t.Messages(LogType.Error);

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Two_hosts_side_by_side_each_keep_their_own(string name)
    {
        var piece = Named(name);
        using var a = new TestHost();
        using var b = new TestHost();

        a.host.MakeCurrent();
        piece.Write(1);
        b.host.MakeCurrent();
        Assert.Equal(piece.Fresh, piece.Read());
        piece.Write(2);

        a.host.MakeCurrent();
        Assert.Equal(1, piece.Read());
        b.host.MakeCurrent();
        Assert.Equal(2, piece.Read());
        Assert.Empty(Errors(a));
        Assert.Empty(Errors(b));
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_new_host_starts_from_nothing_once_the_last_one_is_gone(string name)
    {
        var piece = Named(name);
        using (var first = new TestHost()) piece.Write(1);

        Assert.Null(GameHost.CurrentOrNull);
        using var next = new TestHost();
        Assert.Equal(piece.Fresh, piece.Read());
    }

    /// <summary>
    /// Each thread makes its own host and plays the same story with its own number: the tutorial flags, the event
    /// hub and the stored cash are read inside frames by a behaviour, while the other threads are stepping theirs.
    /// </summary>
    [Fact]
    public void Hosts_stepped_at_the_same_time_on_their_own_threads_never_see_each_other()
    {
        const int Hosts = 6;
        var seen = new List<string>?[Hosts];
        var faults = new Exception?[Hosts];
        var start = new Barrier(Hosts);
        var threads = Enumerable.Range(0, Hosts).Select(i => new Thread(() =>
        {
            try { seen[i] = PlayStory(i + 1, start); }
            catch (Exception e) { faults[i] = e; }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        for (int i = 0; i < Hosts; i++)
        {
            Assert.Null(faults[i]);
            Assert.Equal(Enumerable.Repeat($"tutorial {i + 1}, spawns 1, cash {500 + i + 1}", 30), seen[i]);
        }
    }

    private static List<string> PlayStory(int number, Barrier start)
    {
        using var test = new TestHost();
        var watcher = new GameObject("Watcher").AddComponent<StateWatcher>();
        var label = new GameObject("Cash");
        label.AddComponent<Text>();
        label.AddComponent<CashHandler>();
        TutorialManager.isTutorial = true;
        TutorialManager.currentTutorial = (TutorialTasks)number;
        test.host.Step(2);
        // Every host is built and stepping before any raises its events; a thread that failed early holds nobody up for long.
        start.SignalAndWait(TimeSpan.FromSeconds(10));
        EventsManager.UpdateCurrency?.Invoke(number);
        EventsManager.Spawn?.Invoke();
        test.host.Step(10);
        watcher.lines.Clear();
        test.host.Step(30);
        Assert.Empty(test.Messages(LogType.Error));
        return watcher.lines;
    }

    /// <summary>Writes, every frame, what the game's static-looking members tell it.</summary>
    private sealed class StateWatcher : Behaviour
    {
        public readonly List<string> lines = new();
        private int spawns;
        private void OnSpawn() => spawns++;
        protected override void OnEnable() => EventsManager.Spawn += OnSpawn;
        protected override void OnDisable() => EventsManager.Spawn -= OnSpawn;
        protected override void Update() =>
            lines.Add($"tutorial {(TutorialManager.isTutorial ? (int)TutorialManager.currentTutorial : -1)}, spawns {spawns}, cash {GamePrefs.TotalCoins}");
    }

    /// <summary>
    /// What may stay in a static field of the game: constants and read-only values that cannot change (numbers, texts,
    /// immutable collections, records with init-only members). Everything a game changes lives on its host.
    /// </summary>
    [Fact]
    public void No_static_field_of_the_game_can_hold_state_that_changes()
    {
        // Shared on purpose, and say so where they are declared: what every host would compute alike.
        var caches = new HashSet<string>
        {
            "GamePrefs.keyCache", // the key strings "{family}_{index}", built once and read under a lock
        };
        var changeable = typeof(GameManager).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false))
            .SelectMany(t => t.GetFields(System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public |
                                         System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly)
                .Where(f => !f.IsLiteral && !(f.IsInitOnly && CannotChange(f.FieldType, 0)))
                .Select(f => t.Name + "." + f.Name))
            .Where(name => !caches.Contains(name))
            .ToList();
        Assert.True(changeable.Count == 0, "Static fields that can change: " + string.Join(", ", changeable));
    }

    [Theory]
    [InlineData(typeof(int), true)]
    [InlineData(typeof(string), true)]
    [InlineData(typeof(Color), true)]
    [InlineData(typeof(System.Collections.Immutable.ImmutableArray<string>), true)]
    [InlineData(typeof(GameLinks), true)]
    [InlineData(typeof(int[]), false)]
    [InlineData(typeof(List<int>), false)]
    [InlineData(typeof(Dictionary<string, string>), false)]
    [InlineData(typeof(System.Collections.Immutable.ImmutableArray<int[]>), false)]
    [InlineData(typeof(Sprite), false)]
    public void The_check_tells_values_that_cannot_change_from_those_that_can(Type type, bool cannotChange) =>
        Assert.Equal(cannotChange, CannotChange(type, 0));

    private static bool CannotChange(Type type, int depth)
    {
        if (depth > 6) return false;
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || typeof(Delegate).IsAssignableFrom(type)
            || typeof(System.Text.Encoding).IsAssignableFrom(type) || type.IsPointer) return true;
        if (type.IsArray) return false;
        if (type.IsGenericType && type.Namespace is "System.Collections.Immutable" or "System.Collections.Frozen")
            return type.GetGenericArguments().All(a => CannotChange(a, depth + 1));
        var fields = type.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);
        // A value held in a read-only field is a copy: only what it points to could change.
        if (type.IsValueType) return fields.All(f => CannotChange(f.FieldType, depth + 1));
        return fields.All(f => f.IsInitOnly && CannotChange(f.FieldType, depth + 1));
    }
}
