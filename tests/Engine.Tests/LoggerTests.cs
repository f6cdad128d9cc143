/*
 * Checks the Logger's three outlets: the in-memory entries the TestHost collects, the listeners on
 * MessageLogged, and the log file. Some tests log through Debug into the host's logger, while
 * those about files mostly build their own Logger with the console off. They dispose a logger
 * before reading its file, and open the same path twice to see the older log moved aside. The last
 * test swaps the real file for a stream on a TestDisk whose free space it controls.
 */
namespace Garden.Engine.Tests;

public sealed class LoggerTests : IDisposable
{
    private readonly TestHost game = new();
    public void Dispose() => game.Dispose();

    /// <summary>
    /// The rows rank Assert below Error: a filter set to Error drops an Assert line but passes an
    /// Exception.
    /// </summary>
    [Theory]
    [InlineData(LogType.Log, LogType.Log, true)]
    [InlineData(LogType.Warning, LogType.Log, false)]
    [InlineData(LogType.Warning, LogType.Warning, true)]
    [InlineData(LogType.Warning, LogType.Error, true)]
    [InlineData(LogType.Warning, LogType.Exception, true)]
    [InlineData(LogType.Error, LogType.Warning, false)]
    [InlineData(LogType.Error, LogType.Assert, false)]
    [InlineData(LogType.Error, LogType.Exception, true)]
    public void The_filter_lets_through_its_level_and_the_more_severe(LogType filter, LogType line, bool logged)
    {
        Debug.filterLogType = filter;
        game.host.Log.Write(line, "line");
        Assert.Equal(logged, game.log.Count == 1);
    }

    [Fact]
    public void Colour_tags_stay_for_the_console_and_are_stripped_in_the_log_file()
    {
        string path = game.PathOf("Player.log");
        game.host.Log.OpenFile(path);

        // The lone "<" in "a<b" is not a tag and has to survive the stripping.
        Debug.Log("<color=#FF0000>Interstitial</color> <b>loaded</b> a<b");
        game.host.Log.Dispose();

        Assert.Equal("<color=#FF0000>Interstitial</color> <b>loaded</b> a<b", game.log.Single().Message);
        Assert.Equal("[Log] Interstitial loaded a<b", File.ReadAllLines(path).Single());
    }

    [Fact]
    public void A_listener_that_removes_itself_while_called_does_not_rob_the_next_one()
    {
        var seen = new List<string>();
        Action<LogEntry>? once = null;
        // The lambda must name its own delegate to unsubscribe, which is why the variable is
        // declared as null first and assigned afterwards. Removal happens in the middle of the
        // first call, and "always" must still get that message.
        once = e => { seen.Add("once"); game.host.Log.MessageLogged -= once!; };
        game.host.Log.MessageLogged += once;
        game.host.Log.MessageLogged += e => seen.Add("always");

        Debug.Log("first");
        Debug.Log("second");

        Assert.Equal(new[] { "once", "always", "always" }, seen);
    }

    [Fact]
    public void The_previous_runs_log_is_kept_beside_the_new_one()
    {
        string path = game.PathOf("Player.log");
        var first = new Logger { WriteToConsole = false };
        first.OpenFile(path);
        first.Write(LogType.Error, "the run that crashed");
        first.Dispose();

        var second = new Logger { WriteToConsole = false };
        // Opening is what moves the earlier file to PreviousPath, so the first log has to be
        // closed by now and the second starts empty.
        second.OpenFile(path);
        second.Write(LogType.Log, "the next start");
        second.Dispose();

        Assert.Equal(game.PathOf("Player-prev.log"), Logger.PreviousPath(path));
        Assert.Equal(new[] { "[Error] the run that crashed" }, File.ReadAllLines(game.PathOf("Player-prev.log")));
        Assert.Equal(new[] { "[Log] the next start" }, File.ReadAllLines(path));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a link to nothing yet: writing through it would create the file it names
    public void A_link_planted_as_the_log_is_moved_aside_and_never_written_through(bool victimExists)
    {
        string victim = game.PathOf("victim.txt");
        if (victimExists) File.WriteAllText(victim, "keep me");
        string path = game.PathOf("Player.log");
        File.CreateSymbolicLink(path, victim);

        var log = new Logger { WriteToConsole = false };
        log.OpenFile(path);
        log.Write(LogType.Log, "a line");
        log.Dispose();

        // With no victim at the start, null on both sides shows that logging did not create the
        // file the link names.
        Assert.Equal(victimExists ? "keep me" : null, File.Exists(victim) ? File.ReadAllText(victim) : null);
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal(new[] { "[Log] a line" }, File.ReadAllLines(path));
        // The link itself was renamed and still points at the victim; its target was neither
        // copied nor moved.
        Assert.Equal(victim, new FileInfo(game.PathOf("Player-prev.log")).LinkTarget);
    }

    [Theory]
    [InlineData(0)]  // a full disk from the start
    [InlineData(20)] // room for part of a line
    public void A_log_on_a_full_disk_drops_its_lines_quietly_and_counts_them_once_there_is_room(long free)
    {
        string path = game.PathOf("Player.log");
        var disk = new TestDisk { Free = free };
        var log = new Logger { WriteToConsole = false };
        log.Attach(new TestDisk.Stream(disk, path));
        var seen = new List<string>();
        log.MessageLogged += e => seen.Add(e.Message);

        // Each of these lines is 32 characters before its line end, so even 20 free bytes cannot
        // hold one whole line and all five count as lost.
        for (int i = 0; i < 5; i++) log.Write(LogType.Error, $"a store write failed ({i})");
        disk.Free = long.MaxValue;
        log.Write(LogType.Log, "room again");
        log.Dispose();

        Assert.Equal(6, seen.Count); // the listeners still get every line
        var lines = File.ReadAllLines(path).Where(l => l.Length > 0).ToList();
        // Read from the end and without blank lines, because a line cut off by the full disk may
        // leave a fragment ahead of these two. The count is written before the first line that
        // fits.
        Assert.Equal("[Warning] 5 log line(s) could not be written (No space left on device).", lines[^2]);
        Assert.Equal("[Log] room again", lines[^1]);
    }
}
