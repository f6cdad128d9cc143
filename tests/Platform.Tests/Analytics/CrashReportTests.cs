/*
 * Checks the crash reports that the analytics backend writes into its own folder. Crashes.Write
 * returns the path of the new report, or null when it writes none, and Reports lists those on disk
 * with the newest last.
 */
namespace Garden.Platform.Tests;

public sealed class CrashReportTests
{
    /// <summary>
    /// Throws and catches the exception because one that was only constructed has no stack trace,
    /// and the report is searched for this method's name.
    /// </summary>
    private static Exception Thrown(string message)
    {
        try { throw new InvalidOperationException(message); }
        catch (InvalidOperationException e) { return e; }
    }

    [Fact]
    public void A_crash_report_lies_beside_the_events_with_the_exception_and_where_it_came_from()
    {
        using var rig = new AnalyticsRig();
        rig.backend.LogEvent("Gameplay_Start");
        var e = Thrown("slot 3 has no brainrot");
        var path = rig.backend.Crashes.Write(e, "frame");

        Assert.Equal(rig.Folder, Path.GetDirectoryName(path));
        // The name starts with the clock's UTC time down to the millisecond: 12:00:00.000 gives
        // 120000-000.
        Assert.StartsWith("crash-20250314-120000-000-", Path.GetFileName(path));
        var text = File.ReadAllText(path!);
        Assert.Contains("Install: " + AnalyticsRig.Install, text);
        Assert.Contains("Where: frame", text);
        Assert.Contains("System.InvalidOperationException: slot 3 has no brainrot", text);
        Assert.Contains(nameof(Thrown), text);
        Assert.Contains(path!, rig.game.Messages(LogType.Error).Single());
    }

    [Fact]
    public void The_same_fault_is_reported_once_and_reports_are_bounded()
    {
        using var rig = new AnalyticsRig(new AnalyticsSettings { MaxCrashReports = 3, MaxCrashReportChars = 300 });
        var same = Thrown("every frame");
        Assert.NotNull(rig.backend.Crashes.Write(same, "frame"));
        Assert.Null(rig.backend.Crashes.Write(same, "frame"));

        for (int i = 0; i < 5; i++)
        {
            // Moves the clock so that the reports carry different times in their names.
            rig.clock.Advance(TimeSpan.FromSeconds(1));
            rig.backend.Crashes.Write(Thrown($"fault {i} " + new string('!', 500)), "frame");
        }
        var reports = rig.backend.Crashes.Reports().ToList();
        // Six reports were written in all, so earlier ones must have made room for "fault 4". The
        // 500 exclamation marks push each of these faults over the 300 character limit.
        Assert.Equal(3, reports.Count);
        Assert.Contains("fault 4", File.ReadAllText(reports[^1]));
        Assert.All(reports, r => Assert.EndsWith("(cut short)\n", File.ReadAllText(r)));
    }

    [Fact]
    public void With_collection_off_nothing_is_written()
    {
        using var rig = new AnalyticsRig();
        rig.backend.CrashCollectionEnabled = false;
        Assert.Null(rig.backend.Crashes.Write(Thrown("off"), "frame"));
        Assert.Empty(rig.backend.Crashes.Reports());
    }
}
