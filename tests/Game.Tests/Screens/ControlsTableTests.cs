using Garden.Game.Core;

namespace Garden.Game.Tests.Screens;

/// <summary>The README's controls table is the map of actions out of the box: every action, its keys and pad buttons, in order.</summary>
public sealed class ControlsTableTests
{
    [Fact]
    public void The_readme_controls_table_lists_every_action_with_its_default_keys()
    {
        var lines = File.ReadAllLines(Path.Combine(Repository.Root(), "README.md"));
        int header = Array.IndexOf(lines, "| Action | Keys | Pad | Mouse |");
        Assert.True(header >= 0, "the README has a controls table");
        // The mouse's column is the README's own; the first three are the map's.
        var rows = lines.Skip(header + 2).TakeWhile(l => l.StartsWith('|'))
            .Select(l => string.Join('|', l.Split('|').Take(4)) + "|").ToList();

        var map = new ActionMap();
        GameActions.Ensure(map);
        var expected = map.Actions.Select(a => $"| {a.label} | {string.Join(", ", a.keys)} | {string.Join(", ", a.pad)} |").ToList();
        Assert.Equal(expected, rows);
    }
}
