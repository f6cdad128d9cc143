using System.Globalization;
using System.Runtime.CompilerServices;

namespace Garden.Engine;

/// <summary>
/// Writes an interpolated text straight into a label's spare buffer for <see cref="Text.Format"/>, so a label that
/// shows numbers makes no string: <c>label.Format($"{cash:0} coins")</c>. Numbers use the invariant culture.
/// </summary>
[InterpolatedStringHandler]
public ref struct TextFormat
{
    private readonly Text label;
    private char[] buffer;
    private int written;

    public TextFormat(int literalLength, int formattedCount, Text label)
    {
        this.label = label;
        buffer = label.Spare(literalLength + formattedCount * 8);
        written = 0;
    }

    public void AppendLiteral(string value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(string? value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> value)
    {
        if (buffer.Length - written < value.Length) buffer = label.GrowSpare(written, written + value.Length);
        value.CopyTo(buffer.AsSpan(written));
        written += value.Length;
    }

    public void AppendFormatted<T>(T value) where T : ISpanFormattable => AppendFormatted(value, null);

    public void AppendFormatted<T>(T value, string? format) where T : ISpanFormattable
    {
        int got;
        while (!value.TryFormat(buffer.AsSpan(written), out got, format, CultureInfo.InvariantCulture))
            buffer = label.GrowSpare(written, buffer.Length * 2);
        written += got;
    }

    internal readonly void Commit() => label.CommitSpare(written);
}
