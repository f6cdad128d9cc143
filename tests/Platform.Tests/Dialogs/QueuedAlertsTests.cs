namespace Garden.Platform.Tests;

public sealed class QueuedAlertsTests
{
    [Fact]
    public void Alerts_come_up_one_at_a_time_and_complete_when_dismissed()
    {
        using var game = new TestHost();
        var alerts = new QueuedAlerts(game.host.Log);
        var completed = new List<string>();
        var offline = alerts.ShowAlert("No Internet Connection", "Check Your Internet Connection And Try Again.")!;
        // As the connection watcher does: a completion that opens the next alert.
        offline.Completed += button =>
        {
            completed.Add($"offline {button}");
            alerts.ShowAlert("No Internet Connection", "again");
        };
        var later = alerts.ShowAlert("Try Later", "Ad is Not Available right now.")!;
        later.Completed += button => completed.Add($"later {button}");

        Assert.Same(offline, alerts.Current);
        Assert.Equal("OK", offline.Button);
        Assert.True(alerts.Dismiss());
        Assert.False(offline.IsOpen);
        Assert.Same(later, alerts.Current);
        Assert.True(alerts.Dismiss());
        Assert.Equal(new[] { "offline 0", "later 0" }, completed);
        Assert.Equal("again", alerts.Current!.Message);
    }

    [Fact]
    public void Alerts_stop_stacking_at_a_limit()
    {
        using var game = new TestHost();
        var alerts = new QueuedAlerts(game.host.Log);
        for (int i = 0; i < QueuedAlerts.MaxOpen; i++) Assert.NotNull(alerts.ShowAlert("Try Later", $"{i}"));
        Assert.Null(alerts.ShowAlert("Try Later", "one too many"));
        Assert.Contains("already waiting", game.Messages(LogType.Warning).Single());
        alerts.Dismiss();
        Assert.NotNull(alerts.ShowAlert("Try Later", "room again"));
    }
}
