using System.Globalization;
using Garden.Game.Inspector;

namespace Garden.Game.Tests.Inspector;

/// <summary>
/// The grid a page writes into at every refresh: its cells keep their buffers from one refresh to the next, so what a
/// refresh leaves must be exactly what it wrote, whatever the refresh before it wrote there.
/// </summary>
public sealed class InspectorLinesTests
{
    private static string[] Cells(InspectorLines lines, int row) =>
        Enumerable.Range(0, InspectorLines.Columns).Select(c => lines[row, c].ToString()).ToArray();

    [Fact]
    public void A_refresh_leaves_only_what_it_wrote_after_longer_texts_more_cells_and_more_rows_before_it()
    {
        var lines = new InspectorLines();
        lines.Row("Interstitial").Add($"retry waiting ({12345.678:0.00})").Add("none").Add("a").Add("b").Add("the last cell of a long row");
        lines.Row("Rewarded", "ready");
        lines.Row("App-open", "loading");

        lines.Clear();
        lines.Row("Banner").Add($"{7}");
        lines.Row("MREC");

        Assert.Equal(2, lines.Count);
        Assert.Equal(new[] { "Banner", "7", "", "", "", "" }, Cells(lines, 0));
        Assert.Equal(new[] { "MREC", "", "", "", "", "" }, Cells(lines, 1));
        // The third row of the refresh before is gone, not only left uncounted: the painter paints every row.
        Assert.Equal(-1, lines.LastCell(2));
        Assert.Equal("Banner | 7\nMREC\n", lines.ToString());
    }

    [Fact]
    public void A_cell_written_in_steps_grows_past_its_buffer_without_losing_what_it_held()
    {
        var lines = new InspectorLines();
        lines.Row("Revenue");
        var cell = lines.Next();
        var expected = new System.Text.StringBuilder();
        for (int i = 0; i < 40; i++)
        {
            cell.Append($"F{i} {InspectorText.Dollars(i / 8.0)} ({i}), ");
            expected.Append(CultureInfo.InvariantCulture, $"F{i} ${i / 8.0:0.0000} ({i}), ");
        }
        cell.DropLast(2);
        Assert.Equal(expected.ToString(0, expected.Length - 2), cell.ToString());
    }

    [Fact]
    public void Rows_past_the_last_are_left_out_without_touching_the_last_row()
    {
        var lines = new InspectorLines();
        for (int r = 0; r < InspectorLines.Rows; r++) lines.Row($"row {r}").Add($"{r * 10}");
        Assert.True(lines.Full);
        lines.Row("one too many").Add($"{999}").Add("more");

        Assert.Equal(InspectorLines.Rows, lines.Count);
        Assert.Equal(new[] { $"row {InspectorLines.Rows - 1}", $"{(InspectorLines.Rows - 1) * 10}", "", "", "", "" }, Cells(lines, InspectorLines.Rows - 1));
        Assert.DoesNotContain("too many", lines.ToString());
    }

    [Fact]
    public void A_cell_past_the_sixth_or_before_any_row_is_a_mistake_not_a_silent_overwrite()
    {
        var lines = new InspectorLines();
        Assert.Throws<InvalidOperationException>(() => lines.Add("no row yet"));
        lines.Row("a", "b", "c", "d", "e", "f");
        Assert.Throws<InvalidOperationException>(() => lines.Add("g"));
        Assert.Equal("f", lines[0, 5].ToString());
    }
}
