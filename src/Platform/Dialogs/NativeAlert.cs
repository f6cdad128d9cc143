namespace Garden.Platform;

/// <summary>One alert: its texts, and the event raised with the pressed button's index when it is dismissed.</summary>
public sealed class NativeAlert
{
    internal NativeAlert(string title, string message, string button)
    {
        Title = title;
        Message = message;
        Button = button;
    }

    public string Title { get; }
    public string Message { get; }
    public string Button { get; }
    public bool IsOpen { get; internal set; } = true;

    public event Action<int>? Completed;

    internal void Complete(int button) => Completed?.Invoke(button);
}
