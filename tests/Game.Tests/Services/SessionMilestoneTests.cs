/*
 * Checks when the session manager reports its play-time milestones, on a host whose clock the
 * tests step by hand. A hub that records event names and times stands in for analytics, and a
 * manager is added with chosen milestones switched on. A milestone of m minutes is due 60 times m
 * plus 1.5 seconds after the manager's first frame, in unscaled time. The hub has to exist before
 * the manager's first check, so the tests add it first, except the one that shows what happens
 * otherwise.
 */
using Milestone = Garden.Game.Services.ZQSessionAnalyticsManager.SessionThreshold;
using Garden.Game.Services;

namespace Garden.Game.Tests.Services;

public class SessionMilestoneTests : IDisposable
{
    /// <summary>Frames of a quarter second: every milestone falls on a frame boundary.</summary>
    private const float Frame = 0.25f;

    /// <summary>
    /// Overrides the sending and does not call the base, so events end in the list, stamped with
    /// unscaled time.
    /// </summary>
    private sealed class RecordingHub : ZQAnalysisManager
    {
        public readonly List<(string name, double at)> events = new();
        public override void CustomEvent(string eventName) => events.Add((eventName, GameHost.Current.Clock.unscaledTimeExact));
    }

    /// <summary>
    /// The runner builds a new instance of the class for each test, so each one starts on its own
    /// host and clock.
    /// </summary>
    private readonly TestHost game = new();

    public void Dispose() => game.Dispose();

    private RecordingHub AddHub()
    {
        // A hub registers itself when it wakes.
        var hub = new GameObject("Ads").AddComponent<RecordingHub>();
        Assert.Same(hub, ZQAnalysisManager.Instance);
        return hub;
    }

    /// <summary>The manager with <paramref name="on"/> switched on; returns it and the time of its first frame.</summary>
    private (ZQSessionAnalyticsManager manager, double firstFrame) AddManager(params Milestone[] on)
    {
        // The switches are set in the setup callback, before any frame has run, so the first step
        // already sees them.
        var manager = new GameObject("Session").AddComponent<ZQSessionAnalyticsManager>(m =>
        {
            foreach (var milestone in on) m.Switch(milestone, true);
        });
        game.host.Step(1, Frame);
        // The clock is read after the first step, and this is the zero from which the tests count
        // their marks.
        return (manager, game.host.Clock.unscaledTimeExact);
    }

    /// <summary>
    /// Stops on the first frame at or past the given time and runs none if it has already passed.
    /// The small tolerance keeps a rounding error from costing an extra frame.
    /// </summary>
    private void RunTo(double time)
    {
        while (game.host.Clock.unscaledTimeExact < time - 1e-9) game.host.Step(1, Frame);
    }

    [Fact]
    public void Milestones_fall_at_60_m_plus_1_5_seconds_of_real_time_and_a_pause_does_not_hold_them_back()
    {
        var hub = AddHub();
        var raised = new List<string>();
        // Reads the minutes inside the handler: "5 at 5" shows that the count is updated before
        // the event is raised.
        ZQSessionAnalyticsManager.on5minuteMethod += () => raised.Add("5 at " + ZQSessionAnalyticsManager.Instance!.currentMinutes);
        ZQSessionAnalyticsManager.on50minuteMethod += () => raised.Add("50");
        ZQSessionAnalyticsManager.on1minuteMethod += () => raised.Add("1, switched off");
        var (manager, start) = AddManager(Milestone.Session_5_Minutes, Milestone.Session_50_Minutes);

        RunTo(start + 100);
        Time.timeScale = 0; // an ad break: game time stands still from 100 s to 400 s
        // One frame before the mark, which is 60 times 5 plus 1.5, or 301.5 seconds.
        RunTo(start + 301.25);
        Assert.Empty(hub.events);
        Assert.Equal(0, manager.currentMinutes);
        RunTo(start + 301.5);
        Assert.Equal(("Session_5_Minutes", start + 301.5), Assert.Single(hub.events));
        Assert.Equal(5, manager.currentMinutes);
        RunTo(start + 400);
        // Game time is now 300 seconds behind. Counted in game time, the 50-minute mark would fall
        // near 3301.5 and not at 3001.5.
        Time.timeScale = 1;

        RunTo(start + 3001.25);
        Assert.Single(hub.events);
        RunTo(start + 3001.5);
        Assert.Equal(new[] { ("Session_5_Minutes", start + 301.5), ("Session_50_Minutes", start + 3001.5) }, hub.events);
        Assert.Equal(50, manager.currentMinutes);
        Assert.Equal(new[] { "5 at 5", "50" }, raised);

        RunTo(start + 3100);
        Assert.Equal(2, hub.events.Count);
    }

    [Fact]
    public void Every_milestone_switched_on_sends_fourteen_events_in_order_one_a_mark()
    {
        var hub = AddHub();
        var (manager, start) = AddManager(Enum.GetValues<Milestone>());
        // Half a second past the last mark, 60 times 50 plus 1.5.
        RunTo(start + 3002);
        Assert.Equal(Enum.GetValues<Milestone>().Select(m => m.ToString()), hub.events.Select(e => e.name));
        // Pairs the marks with the events in order, so a missing, extra or late event breaks the
        // match.
        Assert.Equal(ZQSessionAnalyticsManager.MilestoneMinutes.Select(m => start + 60.0 * m + 1.5), hub.events.Select(e => e.at));
        Assert.Equal(50, manager.currentMinutes);
    }

    [Fact]
    public void Uneven_frames_do_not_add_up_to_a_late_milestone()
    {
        var hub = AddHub();
        var (_, start) = AddManager(Milestone.Session_5_Minutes);
        // Frames of 17 and 22 ms in turn, as a window that misses its refresh now and then draws them.
        for (int i = 0; game.host.Clock.unscaledTimeExact < start + 303; i++) game.host.Frame(i % 2 == 0 ? 0.017f : 0.022f);
        var (_, at) = Assert.Single(hub.events);
        // The mark can be noticed only on a frame, so the allowance is the longest frame of 22 ms
        // plus 1 ms. Lateness that grew from frame to frame would exceed it.
        Assert.InRange(at, start + 301.5, start + 301.5 + 0.023);
    }

    [Fact]
    public void With_every_switch_off_nothing_is_sent_and_the_minutes_stay_at_zero()
    {
        var hub = AddHub();
        var (manager, start) = AddManager();
        RunTo(start + 3002);
        Assert.Empty(hub.events);
        // Only milestones that are switched on move the minutes, so they do not tell how long the
        // session has lasted.
        Assert.Equal(0, manager.currentMinutes);
    }

    [Fact]
    public void Without_a_hub_at_the_first_check_the_error_is_logged_once_and_no_milestone_is_ever_reported()
    {
        var (manager, start) = AddManager(Enum.GetValues<Milestone>());
        RunTo(start + 1);
        // The hub arrives after the manager has looked for it. The run then passes the five-minute
        // mark at 301.5 seconds, and still nothing is sent.
        var hub = AddHub();
        RunTo(start + 400);
        Assert.Empty(hub.events);
        Assert.Equal(0, manager.currentMinutes);
        // Counts only the errors equal to this text, so a repeated check that logged it again
        // would fail.
        Assert.Single(game.Messages(LogType.Error), "ZQAnalysisManager instance is null. Make sure the instance is initialized before accessing it.");
    }
}
