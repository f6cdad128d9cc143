using System.Runtime.CompilerServices;

namespace Garden.Game.Inspector;

/// <summary>
/// What one inspector page shows: a fixed grid of rows and columns of cells, filled by the page and painted as it is.
/// The grid and its cells are made once; a page writes its rows again at each refresh, cell after cell, into the
/// cells' own buffers (<see cref="Row"/> starts a row, <see cref="Add(string)"/> and its interpolated form write its
/// next cell), so a refresh makes no strings.
/// </summary>
public sealed class InspectorLines
{
    public const int Rows = 24, Columns = 6;

    private readonly InspectorCell[,] cells = new InspectorCell[Rows, Columns];
    // Where the cells of a row past the last go: written and never shown.
    private readonly InspectorCell leftOut = new();
    private int next;
    // The next cell of the row being written; Columns when no row is.
    private int column = Columns;
    private bool rowLeftOut;

    public InspectorLines()
    {
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++) cells[r, c] = new InspectorCell();
    }

    /// <summary>Rows written since the last <see cref="Clear"/>.</summary>
    public int Count => next;

    public bool Full => next >= Rows;

    public InspectorCell this[int row, int column] => cells[row, column];

    /// <summary>The last column of <paramref name="row"/> with text, or -1 for an empty row.</summary>
    public int LastCell(int row)
    {
        for (int c = Columns - 1; c >= 0; c--) if (cells[row, c].Length > 0) return c;
        return -1;
    }

    public void Clear()
    {
        for (int r = 0; r < next; r++)
            for (int c = 0; c < Columns; c++) cells[r, c].Clear();
        next = 0;
        column = Columns;
    }

    /// <summary>Starts a row with these cells; the row's further cells are added after them, and cells not written stay empty. A row past the last is left out.</summary>
    public InspectorLines Row(params ReadOnlySpan<string> texts)
    {
        rowLeftOut = Full;
        if (!rowLeftOut) next++;
        column = 0;
        foreach (var text in texts) Next().Set(text);
        return this;
    }

    /// <summary>Writes the next cell of the row.</summary>
    public InspectorLines Add(string text)
    {
        Next().Set(text);
        return this;
    }

    /// <summary>Writes an interpolated text into the next cell of the row: <c>lines.Row("Memory").Add($"{megabytes} MB")</c>.</summary>
    public InspectorLines Add([InterpolatedStringHandlerArgument("")] ref CellWriter text) => this;

    /// <summary>The next cell of the row, empty, for a page that writes it in steps.</summary>
    public InspectorCell Next()
    {
        if (column >= Columns) throw new InvalidOperationException($"A row has {Columns} cells; start one with Row before writing its cells.");
        var cell = rowLeftOut ? leftOut : cells[next - 1, column];
        column++;
        cell.Clear();
        return cell;
    }

    /// <summary>The rows as text, one a line with the cells apart by " | " (tests and the log).</summary>
    public override string ToString()
    {
        var b = new System.Text.StringBuilder();
        for (int r = 0; r < next; r++)
        {
            int last = Columns - 1;
            while (last > 0 && cells[r, last].Length == 0) last--;
            for (int c = 0; c <= last; c++)
            {
                if (c > 0) b.Append(" | ");
                b.Append(cells[r, c].Chars);
            }
            b.Append('\n');
        }
        return b.ToString();
    }
}
