namespace Garden.Game.Screens;

/// <summary>
/// Marks something the player must be able to read while a toast shows: a panel's title, the tutorial's hint and
/// pointing hand, the ad break's countdown, an ad view. The toast (<see cref="ToastSpot"/>) stands clear of every
/// marked object that is shown, as it does of the buttons in reach.
/// </summary>
public sealed class KeepClear : Behaviour
{
}
