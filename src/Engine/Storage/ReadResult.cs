/*
 * Carries a read's outcome as a value instead of an exception: Ok holds the text, Fail a null Text
 * with its reason.
 */
namespace Garden.Engine;

public readonly record struct ReadResult(string? Text, ReadError Error, string Message)
{
    public static ReadResult Ok(string text) => new(text, ReadError.None, "");
    public static ReadResult Fail(ReadError error, string message) => new(null, error, message);
    public bool Succeeded => Error == ReadError.None;
}
