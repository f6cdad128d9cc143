namespace Garden.Platform;

/// <summary>A review operation that finishes some time after it is asked for, with an error code or a result.</summary>
public sealed class ReviewOperation<T>
{
    public bool IsDone { get; private set; }
    public ReviewErrorCode Error { get; private set; }
    public T? Result { get; private set; }

    public static ReviewOperation<T> Done(T result) => new() { IsDone = true, Result = result };
    public static ReviewOperation<T> Failed(ReviewErrorCode error) => new() { IsDone = true, Error = error };
}
