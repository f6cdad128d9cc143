namespace Garden.Engine;

/// <summary>
/// Something above buttons that decides whether their presses act (a panel while it closes or while a popup covers
/// it lets none through). The nearest gate above a button decides, so a popup inside a covered panel still takes
/// its own presses. Every press goes through <see cref="Button.Click"/>, so the rule holds however the press came:
/// the pointer, a shortcut key, the navigation's submit, a pad or code.
/// </summary>
public interface IPressGate
{
    bool AcceptsPresses { get; }
}
