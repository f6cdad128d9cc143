namespace Garden.Game;

/// <summary>
/// What one inspector page shows: a fixed grid of rows and columns of text, filled by the page and painted as it is.
/// The grid is made once; a page writes its rows again at each refresh, and a cell keeps its text when it is the same.
/// </summary>
public sealed class InspectorLines
{
    public const int Rows = 24, Columns = 6;

    private readonly string[,] cells = new string[Rows, Columns];
    private int next;

    public InspectorLines()
    {
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++) cells[r, c] = "";
    }

    /// <summary>Rows written since the last <see cref="Clear"/>.</summary>
    public int Count => next;

    public bool Full => next >= Rows;

    public string this[int row, int column] => cells[row, column];

    /// <summary>The last column of <paramref name="row"/> with text, or -1 for an empty row.</summary>
    public int LastCell(int row)
    {
        for (int c = Columns - 1; c >= 0; c--) if (cells[row, c].Length > 0) return c;
        return -1;
    }

    public void Clear()
    {
        for (int r = 0; r < next; r++)
            for (int c = 0; c < Columns; c++) cells[r, c] = "";
        next = 0;
    }

    /// <summary>Adds a row; cells not given stay empty. A row past the last is left out.</summary>
    public void Row(string a, string b = "", string c = "", string d = "", string e = "", string f = "")
    {
        if (Full) return;
        cells[next, 0] = a; cells[next, 1] = b; cells[next, 2] = c;
        cells[next, 3] = d; cells[next, 4] = e; cells[next, 5] = f;
        next++;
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
                b.Append(cells[r, c]);
            }
            b.Append('\n');
        }
        return b.ToString();
    }
}
