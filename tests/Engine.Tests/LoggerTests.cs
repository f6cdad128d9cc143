namespace Garden.Engine.Tests;

public sealed class LoggerTests : IDisposable
{
    private readonly TestHost game = new();
    public void Dispose() => game.Dispose();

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
        once = e => { seen.Add("once"); game.host.Log.MessageLogged -= once!; };
        game.host.Log.MessageLogged += once;
        game.host.Log.MessageLogged += e => seen.Add("always");

        Debug.Log("first");
        Debug.Log("second");

        Assert.Equal(new[] { "once", "always", "always" }, seen);
    }
}
