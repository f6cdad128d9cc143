using System.Collections.Immutable;
namespace Garden.Game.Services;

/// <summary>
/// Reports how long this run of the game has lasted: at 1, 2, 3, 4, 5, 10, 15 ... 50 minutes it sends
/// "Session_N_Minutes" through the analytics hub, for each milestone whose switch is on, records the minutes and
/// raises that milestone's event. The clock is real time, not game time: a game paused with time scale 0 still
/// reaches its milestones on time. Step i (0 to 3000) is checked i + 1.5 s after the first frame, so the event for
/// m minutes goes 60 m + 1.5 s in; each step is due at its own moment on that grid, so frame lengths do not add
/// up to a drift over the fifty minutes. Nothing is kept between launches.
/// </summary>
public class ZQSessionAnalyticsManager : Behaviour
{
    public enum SessionThreshold
    {
        Session_1_Minutes = 0, Session_2_Minutes = 1, Session_3_Minutes = 2, Session_4_Minutes = 3, Session_5_Minutes = 4,
        Session_10_Minutes = 5, Session_15_Minutes = 6, Session_20_Minutes = 7, Session_25_Minutes = 8, Session_30_Minutes = 9,
        Session_35_Minutes = 10, Session_40_Minutes = 11, Session_45_Minutes = 12, Session_50_Minutes = 13,
    }

    public delegate void on1minute();
    public delegate void on2minute();
    public delegate void on3minute();
    public delegate void on4minute();
    public delegate void on5minute();
    public delegate void on10minute();
    public delegate void on15minute();
    public delegate void on20minute();
    public delegate void on25minute();
    public delegate void on30minute();
    public delegate void on35minute();
    public delegate void on40minute();
    public delegate void on45minute();
    public delegate void on50minute();

    /// <summary>The milestones in minutes, in the order of <see cref="SessionThreshold"/>.</summary>
    public static readonly ImmutableArray<int> MilestoneMinutes = [ 1, 2, 3, 4, 5, 10, 15, 20, 25, 30, 35, 40, 45, 50 ];
    public const int MilestoneCount = 14;
    /// <summary>The last step the timer checks: 3000 s is the fifty-minute mark.</summary>
    public const int LastStep = 3000;
    public const float FirstWaitSeconds = 0.5f;

    // The switches, set by the scene's configuration; a milestone whose switch is off passes in silence.
    internal bool for1minutes, for2minutes, for3minutes, for4minutes, for5minutes, for10minutes, for15inutes, for20inutes,
        for25inutes, for30inutes, for35inutes, for40inutes, for45inutes, for50inutes;

    /// <summary>The last milestone reached with its switch on; 0 until then.</summary>
    public int currentMinutes;

    /// <summary>The last manager created.</summary>
    public static ZQSessionAnalyticsManager? Instance { get => ServiceState.Current.session; set => ServiceState.Current.session = value; }

    public static event on1minute? on1minuteMethod { add => Add(0, value); remove => Remove(0, value); }
    public static event on2minute? on2minuteMethod { add => Add(1, value); remove => Remove(1, value); }
    public static event on3minute? on3minuteMethod { add => Add(2, value); remove => Remove(2, value); }
    public static event on4minute? on4minuteMethod { add => Add(3, value); remove => Remove(3, value); }
    public static event on5minute? on5minuteMethod { add => Add(4, value); remove => Remove(4, value); }
    public static event on10minute? on10minuteMethod { add => Add(5, value); remove => Remove(5, value); }
    public static event on15minute? on15minuteMethod { add => Add(6, value); remove => Remove(6, value); }
    public static event on20minute? on20minuteMethod { add => Add(7, value); remove => Remove(7, value); }
    public static event on25minute? on25minuteMethod { add => Add(8, value); remove => Remove(8, value); }
    public static event on30minute? on30minuteMethod { add => Add(9, value); remove => Remove(9, value); }
    public static event on35minute? on35minuteMethod { add => Add(10, value); remove => Remove(10, value); }
    public static event on40minute? on40minuteMethod { add => Add(11, value); remove => Remove(11, value); }
    public static event on45minute? on45minuteMethod { add => Add(12, value); remove => Remove(12, value); }
    public static event on50minute? on50minuteMethod { add => Add(13, value); remove => Remove(13, value); }

    private static void Add(int milestone, Delegate? d)
    {
        var listeners = ServiceState.Current.milestoneListeners;
        listeners[milestone] = Delegate.Combine(listeners[milestone], d);
    }

    private static void Remove(int milestone, Delegate? d)
    {
        var listeners = ServiceState.Current.milestoneListeners;
        listeners[milestone] = Delegate.Remove(listeners[milestone], d);
    }

    /// <summary>Turns on the switch of one milestone (the scene's configuration, and tests).</summary>
    internal void Switch(SessionThreshold milestone, bool on)
    {
        switch (milestone)
        {
            case SessionThreshold.Session_1_Minutes: for1minutes = on; break;
            case SessionThreshold.Session_2_Minutes: for2minutes = on; break;
            case SessionThreshold.Session_3_Minutes: for3minutes = on; break;
            case SessionThreshold.Session_4_Minutes: for4minutes = on; break;
            case SessionThreshold.Session_5_Minutes: for5minutes = on; break;
            case SessionThreshold.Session_10_Minutes: for10minutes = on; break;
            case SessionThreshold.Session_15_Minutes: for15inutes = on; break;
            case SessionThreshold.Session_20_Minutes: for20inutes = on; break;
            case SessionThreshold.Session_25_Minutes: for25inutes = on; break;
            case SessionThreshold.Session_30_Minutes: for30inutes = on; break;
            case SessionThreshold.Session_35_Minutes: for35inutes = on; break;
            case SessionThreshold.Session_40_Minutes: for40inutes = on; break;
            case SessionThreshold.Session_45_Minutes: for45inutes = on; break;
            case SessionThreshold.Session_50_Minutes: for50inutes = on; break;
        }
    }

    private bool IsOn(SessionThreshold milestone) => milestone switch
    {
        SessionThreshold.Session_1_Minutes => for1minutes,
        SessionThreshold.Session_2_Minutes => for2minutes,
        SessionThreshold.Session_3_Minutes => for3minutes,
        SessionThreshold.Session_4_Minutes => for4minutes,
        SessionThreshold.Session_5_Minutes => for5minutes,
        SessionThreshold.Session_10_Minutes => for10minutes,
        SessionThreshold.Session_15_Minutes => for15inutes,
        SessionThreshold.Session_20_Minutes => for20inutes,
        SessionThreshold.Session_25_Minutes => for25inutes,
        SessionThreshold.Session_30_Minutes => for30inutes,
        SessionThreshold.Session_35_Minutes => for35inutes,
        SessionThreshold.Session_40_Minutes => for40inutes,
        SessionThreshold.Session_45_Minutes => for45inutes,
        SessionThreshold.Session_50_Minutes => for50inutes,
        _ => false,
    };

    private double due;
    private Func<bool>? reached;

    protected override void Awake() => Instance = this;

    protected override void Start() => StartCoroutine(Timer());

    private IEnumerator<Wait> Timer()
    {
        var clock = GameHost.Current.Clock;
        reached ??= () => clock.unscaledTimeExact >= due - 1e-9;
        double begin = clock.unscaledTimeExact + FirstWaitSeconds;
        due = begin;
        yield return Wait.Until(reached);
        currentMinutes = 0;
        // The hub's own accessor says so when there is none.
        if (ZQAnalysisManager.instance == null) yield break;
        for (int i = 0; i <= LastStep; i++)
        {
            due = begin + i + 1;
            yield return Wait.Until(reached);
            if (i % 60 != 0) continue;
            int milestone = MilestoneMinutes.IndexOf(i / 60);
            if (milestone < 0 || !IsOn((SessionThreshold)milestone)) continue;
            SendAnalytics(((SessionThreshold)milestone).ToString());
            currentMinutes = MilestoneMinutes[milestone];
            Raise(milestone);
        }
    }

    /// <summary>Sends through the hub; the hub itself drops events while its backend is not up.</summary>
    private void SendAnalytics(string eventName) => ZQAnalysisManager.instance?.CustomEvent(eventName);

    private static void Raise(int milestone)
    {
        var listeners = ServiceState.Current.milestoneListeners[milestone];
        if (listeners == null) return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try { listener.DynamicInvoke(); }
            catch (System.Reflection.TargetInvocationException e) { Debug.LogError($"A listener of {(SessionThreshold)milestone} failed: {e.InnerException}"); }
        }
    }
}
