namespace Garden.Engine;

/// <summary>A file's text as read, with the bytes it was read from (what a copy kept aside must hold), or why it could not be read.</summary>
public readonly record struct ReadResult(string? Text, ReadError Error, string Message, byte[]? Bytes = null)
{
    public static ReadResult Ok(string text, byte[] bytes) => new(text, ReadError.None, "", bytes);
    public static ReadResult Fail(ReadError error, string message) => new(null, error, message);
    public bool Succeeded => Error == ReadError.None;
}
