namespace Garden.Engine.Tests;

/// <summary>The map of actions to keys: one owner per key, the fixed keys of the highlight, and the kept line of bindings.</summary>
public sealed class ActionMapTests
{
    private static ActionMap Map()
    {
        var map = new ActionMap();
        map.Add(InputAction.Of("Attack", "Swing", "F"));
        map.Add(InputAction.Of("Interact", "Use", "E"));
        return map;
    }

    [Fact]
    public void A_key_taken_for_one_action_is_freed_from_the_one_that_had_it()
    {
        var map = Map();
        Assert.True(map.Rebind("Attack", "E"));
        Assert.Equal(new[] { "E" }, map.KeysOf("Attack"));
        Assert.Empty(map.KeysOf("Interact"));
        Assert.Null(map.Label("Interact"));
        // Walking forward keeps its second key when its first is rebound.
        Assert.True(map.Rebind(ActionMap.MoveUp, "I"));
        Assert.Equal(new[] { "I", "Up" }, map.KeysOf(ActionMap.MoveUp));
    }

    [Theory]
    [InlineData("Attack", "Enter")]     // presses the highlighted button
    [InlineData("Attack", "Escape")]    // backs out
    [InlineData("Attack", "Left")]      // moves the highlight
    [InlineData(ActionMap.Submit, "K")] // a fixed action
    [InlineData("Nothing", "K")]
    [InlineData("Attack", " ")]
    public void The_keys_of_pressing_backing_out_and_the_highlight_stay_where_they_are(string action, string key)
    {
        var map = Map();
        int before = map.version;
        Assert.False(map.Rebind(action, key));
        Assert.Equal(before, map.version);
        Assert.Equal(new[] { "F" }, map.KeysOf("Attack"));
        Assert.Equal(new[] { "Enter" }, map.KeysOf(ActionMap.Submit));
    }

    [Fact]
    public void The_kept_line_holds_only_what_differs_and_reads_back_over_the_defaults()
    {
        var map = Map();
        Assert.Equal("", map.Save());
        map.Rebind("Attack", "E");
        var line = map.Save();
        Assert.DoesNotContain(ActionMap.MoveUp, line);

        var again = Map();
        again.Load(line);
        // The freed key stays freed: E does not come back to Interact beside Attack.
        Assert.Equal(new[] { "E" }, again.KeysOf("Attack"));
        Assert.Empty(again.KeysOf("Interact"));
        again.ResetToDefaults();
        Assert.Equal(new[] { "F" }, again.KeysOf("Attack"));
        Assert.Equal(new[] { "E" }, again.KeysOf("Interact"));
    }

    [Theory]
    [InlineData("Attack")]
    [InlineData("Nothing=K")]
    [InlineData("Submit=K")]
    [InlineData("Attack=Enter")]
    public void A_broken_or_foreign_line_keeps_the_defaults_and_says_so(string line)
    {
        using var folder = new TestFolder("bg-keys-");
        using var host = new GameHost(folder.HostOptions());
        var warnings = new List<string>();
        host.Log.MessageLogged += e => { if (e.Type == LogType.Warning) warnings.Add(e.Message); };
        var map = Map();
        map.Load(line + ";Interact=Q", host.Log);
        Assert.Equal(new[] { "F" }, map.KeysOf("Attack"));
        Assert.Equal(new[] { "Q" }, map.KeysOf("Interact"));
        Assert.Equal(new[] { "Enter" }, map.KeysOf(ActionMap.Submit));
        Assert.Contains(warnings, w => w.StartsWith("Key bindings:"));
    }
}
