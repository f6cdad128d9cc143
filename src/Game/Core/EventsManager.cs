using System.Runtime.CompilerServices;
using Garden.Game.Brainrots;
using Garden.Game.Garden;
using Garden.Game.Player;
using Garden.Game.Screens;

namespace Garden.Game.Core;

/// <summary>
/// The game's event hub. Components never hold references to each other; they add listeners here when they
/// become active and remove them when they become inactive. Every member is a multicast delegate: raising it
/// calls the listeners in the order they were added (a listener added twice runs twice), and raising one with no
/// listener does nothing. Providers are parameterless functions; asking one returns the answer of the function
/// added last, or none. Listeners may raise further members from inside their call; those run at once, nested.
/// Each host has its own hub (kept in its <see cref="GameState"/>): a member names the current host's variable, so
/// <c>+=</c>, <c>-=</c> and <c>?.Invoke</c> read as they would on a plain field.
/// </summary>
public static class EventsManager
{
    public static ref Action<TutorialTasks>? UpdateTutorial => ref Hub<Action<TutorialTasks>>();
    public static ref Action<string>? UpdateTutDes => ref Hub<Action<string>>();
    public static ref Action? Spawn => ref Hub<Action>();
    public static ref Action? BrainrotUnlocked => ref Hub<Action>();
    public static ref Action? PlanttUnlocked => ref Hub<Action>();
    public static ref Action<Buyable>? TryingToUnlockBuyable => ref Hub<Action<Buyable>>();
    public static ref Func<PlayerInventory>? Player => ref Hub<Func<PlayerInventory>>();
    public static ref Func<ZQCameraFollow>? PlayerCamera => ref Hub<Func<ZQCameraFollow>>();
    public static ref Action<int>? ActiveWeapon => ref Hub<Action<int>>();
    public static ref Func<GameManager>? GameManager => ref Hub<Func<GameManager>>();
    public static ref Func<UIManager>? UIManager => ref Hub<Func<UIManager>>();
    public static ref Action<int>? UpdateCurrency => ref Hub<Action<int>>();
    public static ref Action<Panels, bool>? HandleActivePanel => ref Hub<Action<Panels, bool>>();
    public static ref Action<string, bool>? ShowNotification => ref Hub<Action<string, bool>>();
    public static ref Action<AIManager, bool>? BrainrotEnteredInLawnArea => ref Hub<Action<AIManager, bool>>();
    public static ref Action<bool>? AdLoadingPanel => ref Hub<Action<bool>>();
    public static ref Action<bool>? NotEnoughCash => ref Hub<Action<bool>>();
    public static ref Action<bool>? PlayBG => ref Hub<Action<bool>>();
    public static ref Action<SFXClips>? PlaySFX => ref Hub<Action<SFXClips>>();
    public static ref Action<bool>? HandleImmersive => ref Hub<Action<bool>>();

    /// <summary>The current host's variable of the member that calls this: each member is declared once, above.</summary>
    private static ref T? Hub<T>([CallerMemberName] string member = "") where T : Delegate =>
        ref GameState.Current.events.Variable<T>(member);

    /// <summary>Asks a provider: the answer of the function registered last, or none when nobody is registered.</summary>
    public static T? Ask<T>(Func<T>? provider) where T : class => provider?.Invoke();
}
