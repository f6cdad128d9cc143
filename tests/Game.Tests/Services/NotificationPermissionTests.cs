/*
 * Plays a series of game launches on one data folder to check when the notification permission
 * step counts a launch, checks the permission and asks for it. Launch builds a fresh host and
 * platform, adds the step, runs two frames and returns the matching log lines, the launch count
 * and the ad flag. Only the folder carries the count from one launch to the next, so the launches
 * of a test must run in order.
 */
using Garden.Platform;
using Garden.Game.Ads;
using Garden.Game.Services;

namespace Garden.Game.Tests.Services;

public class NotificationPermissionTests : IDisposable
{
    /// <summary>
    /// Shared by the launches of one test and removed only after them, since the saved count lives
    /// here.
    /// </summary>
    private readonly TestFolder dataPath = new("bg-perm-");

    public void Dispose() => dataPath.Dispose();

    /// <summary>A phone's permission: present from a version on, granted or not, with the requests it got.</summary>
    private sealed class PhonePermission : INotificationPermission
    {
        public bool IsRuntimePermission { get; init; } = true;
        /// <summary>
        /// Request only records its code and never changes this, so a refused permission stays
        /// refused on later launches.
        /// </summary>
        public bool IsGranted { get; init; }
        public readonly List<int> requests = new();
        public void Request(int requestCode) => requests.Add(requestCode);
    }

    /// <summary>One launch on the shared data folder: the permission step runs on its first frame.</summary>
    private (List<string> lines, int count, bool adFlag) Launch(Func<GameHost, INotificationPermission?> permission)
    {
        // A host of its own rather than a test host, whose folder would go with it.
        var log = new List<string>();
        using var host = new GameHost(new HostOptions { DataFolder = dataPath, LogToConsole = false });
        host.Log.MessageLogged += e => log.Add(e.Message);
        host.Scenes.CreateEmpty("launch");
        using var platform = PlatformServices.Create(host, new PlatformOptions(), seed: 1, probe: new FixedProbe());
        var step = new GameObject("Services").AddComponent<ZQ_NotificationPermission>();
        // Has to be set before the first step, because the component uses it on its first frame.
        step.permission = permission(host);
        host.Step(2);
        return (log.Where(m => m.StartsWith("Notification permission", StringComparison.Ordinal)).ToList(), ZQ_NotificationPermission.PremissionCount, AdConstants.IsAdWasShowing);
    }

    [Fact]
    public void The_desktop_counts_every_launch_and_checks_on_the_first_and_every_fifth_after_finding_it_granted()
    {
        var checkedOn = new List<int>();
        for (int launch = 1; launch <= 12; launch++)
        {
            var (lines, count, adFlag) = Launch(_ => null);
            Assert.Equal(launch, count);
            Assert.False(adFlag, "nothing took the focus");
            if (lines.Count > 0)
            {
                checkedOn.Add(launch);
                Assert.Equal($"Notification permission: granted already (launch {launch}); nothing to ask.", Assert.Single(lines));
            }
        }
        // After launch 1 the next checks fall on 1 + 5 = 6 and 6 + 5 = 11; another would be 16,
        // past the 12 launches played.
        Assert.Equal(new[] { 1, 6, 11 }, checkedOn);
        // A new store reads the file after the last host is gone, which proves the count was
        // written to disk and not just held in memory.
        Assert.Equal(12, new PreferenceStore(Path.Combine(dataPath, PreferenceStore.FileName), new Logger { WriteToConsole = false }).GetInt(ZQ_NotificationPermission.CountKey));
    }

    [Fact]
    public void A_missing_permission_is_asked_for_on_launches_1_and_6_and_the_focus_loss_is_marked()
    {
        var asked = new List<int>();
        for (int launch = 1; launch <= 7; launch++)
        {
            var phone = new PhonePermission { IsGranted = false };
            var (_, count, adFlag) = Launch(_ => phone);
            Assert.Equal(launch, count);
            // The flag must be true on exactly the launches that asked. Launch 2 expects false
            // right after launch 1 set it, so it may not carry over.
            Assert.Equal(phone.requests.Count == 1, adFlag);
            if (phone.requests.Count == 1) asked.Add(launch);
            Assert.All(phone.requests, code => Assert.Equal(ZQ_NotificationPermission.RequestCode, code));
        }
        Assert.Equal(new[] { 1, 6 }, asked);
    }

    [Fact]
    public void A_system_without_the_permission_leaves_the_count_alone()
    {
        for (int launch = 1; launch <= 3; launch++)
        {
            var (lines, count, _) = Launch(_ => new PhonePermission { IsRuntimePermission = false });
            // Without a runtime permission the step stops before counting, so the count is still 0
            // on the third launch.
            Assert.Equal(0, count);
            Assert.Empty(lines);
        }
    }
}
