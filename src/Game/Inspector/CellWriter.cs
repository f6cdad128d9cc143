using System.Runtime.CompilerServices;

namespace Garden.Game.Inspector;

/// <summary>
/// Writes an interpolated text straight into an inspector cell, so a page rewriting its figures makes no string:
/// <c>lines.Add($"{pending} open, {batches} batches")</c>. Holes take strings, character spans and anything that
/// formats itself into characters (numbers, clock readings, <see cref="InspectorText"/>'s values), with their format
/// strings as in <c>ToString</c>; an enum goes in by its cached name (<see cref="InspectorText.Name{T}"/>).
/// </summary>
[InterpolatedStringHandler]
public readonly ref struct CellWriter
{
    private readonly InspectorCell cell;

    /// <summary>Writes into the next cell of the row <paramref name="lines"/> is writing.</summary>
    public CellWriter(int literalLength, int formattedCount, InspectorLines lines) : this(literalLength, formattedCount, lines.Next()) { }

    /// <summary>Writes after what <paramref name="cell"/> holds.</summary>
    public CellWriter(int literalLength, int formattedCount, InspectorCell cell) { this.cell = cell; }

    public void AppendLiteral(string value) => cell.Append(value);

    public void AppendFormatted(string? value) => cell.Append(value);

    public void AppendFormatted(ReadOnlySpan<char> value) => cell.Append(value);

    public void AppendFormatted<T>(T value) where T : ISpanFormattable => cell.Append(value);

    public void AppendFormatted<T>(T value, string? format) where T : ISpanFormattable => cell.Append(value, format);
}
