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

    public void AppendFormatted(ReadOnlySpan<char> value) => CharBuffer.Append(ref buffer, ref written, value);

    public void AppendFormatted<T>(T value) where T : ISpanFormattable => CharBuffer.Append(ref buffer, ref written, value);

    public void AppendFormatted<T>(T value, string? format) where T : ISpanFormattable => CharBuffer.Append(ref buffer, ref written, value, format);

    internal readonly void Commit() => label.CommitSpare(buffer, written);
}
