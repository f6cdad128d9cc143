/*
 * Drives InternetCheck against a FixedProbe whose answer the tests switch, and watches the
 * platform's alert queue and the log. The constructor builds host, platform and component in that
 * order and steps two frames while online. Since the network is probed off the main thread,
 * changes are awaited with StepUntil, whereas a press on the alert is judged at once.
 */
using Garden.Platform;
using Garden.Game.Services;

namespace Garden.Game.Tests.Services;

public class InternetCheckTests : IDisposable
{
    private readonly TestHost game = new();
    private readonly FixedProbe network = new();
    private readonly PlatformServices platform;
    private readonly InternetCheck check;

    public InternetCheckTests()
    {
        platform = PlatformServices.Create(game.host, new PlatformOptions(), seed: 1, probe: network);
        check = new GameObject("Services").AddComponent<InternetCheck>();
        game.host.Step(2);
    }

    public void Dispose()
    {
        game.Dispose();
        platform.Dispose();
    }

    private QueuedAlerts Alerts => platform.Alerts;
    /// <summary>
    /// Each look that finds the network down logs this line once, so the count tells how many such
    /// looks took place.
    /// </summary>
    private int OfflineLines => game.Messages(LogType.Log).Count(m => m == "No internet connection");

    /// <summary>Steps frames, waiting in real time too: the watcher asks the network off the main thread.</summary>
    private bool StepUntil(Func<bool> condition) => game.host.StepUntilReal(condition);

    [Fact]
    public void With_the_network_cut_the_alert_comes_up_and_comes_back_after_each_press_until_the_network_returns()
    {
        game.host.StepSeconds(2);
        Assert.Null(Alerts.Current);

        network.Online = false;
        Assert.True(StepUntil(() => Alerts.Current != null), "the alert came up");
        var alert = Alerts.Current!;
        Assert.Equal((InternetCheck.AlertTitle, InternetCheck.AlertMessage, "OK"), (alert.Title, alert.Message, alert.Button));
        Assert.Equal(1, OfflineLines);
        // Nothing is looked at while the alert is up: no second alert, no second line.
        game.host.StepSeconds(3);
        Assert.Single(Alerts.Open);
        Assert.Equal(1, OfflineLines);

        // Pressed while still offline: straight back.
        Assert.True(Alerts.Dismiss());
        // No frame runs between the press and this check, so dismissing has to look again and
        // raise a new alert by itself.
        Assert.NotNull(Alerts.Current);
        Assert.NotSame(alert, Alerts.Current);
        Assert.Equal(2, OfflineLines);

        network.Online = true;
        // The press must wait until the device reports the network as back; pressed earlier, it
        // would still find it down and the alert would return.
        Assert.True(StepUntil(() => game.host.Device.internetReachability != NetworkReachability.NotReachable));
        Assert.True(Alerts.Dismiss());
        Assert.Null(Alerts.Current);
        game.host.StepSeconds(2);
        Assert.Null(Alerts.Current);

        // Watching goes on: a second cut brings the alert again.
        network.Online = false;
        Assert.True(StepUntil(() => Alerts.Current != null), "the alert came up again");
        Assert.Equal(3, OfflineLines);
    }

    [Fact]
    public void A_game_paused_with_time_scale_zero_still_sees_the_cut()
    {
        // Scaled time stands still at zero, so the watcher's waiting must not depend on it.
        Time.timeScale = 0;
        network.Online = false;
        Assert.True(StepUntil(() => Alerts.Current != null));
    }

    [Fact]
    public void When_the_alert_cannot_be_shown_nothing_is_looked_at_until_asked_again()
    {
        // Filling the queue to MaxOpen leaves no room, so the watcher's own alert is refused.
        for (int i = 0; i < QueuedAlerts.MaxOpen; i++) Alerts.ShowAlert("Other", "busy");
        network.Online = false;
        Assert.True(StepUntil(() => OfflineLines == 1));
        Assert.Equal(QueuedAlerts.MaxOpen, Alerts.Open.Count);
        game.host.StepSeconds(2);
        Assert.Equal(1, OfflineLines);

        Alerts.Dismiss();
        // The dismissal freed one place and the network is still down, so the retry logs a second
        // line and queues its alert last, behind the others.
        check.Retry_Btn_Clicked();
        Assert.Equal(2, OfflineLines);
        Assert.Equal(InternetCheck.AlertTitle, Alerts.Open[^1].Title);
    }
}
