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
    private static EventHub Hub => GameState.Current.events;

    public static ref Action<TutorialTasks>? UpdateTutorial => ref Hub.UpdateTutorial;
    public static ref Action<string>? UpdateTutDes => ref Hub.UpdateTutDes;
    public static ref Action? Spawn => ref Hub.Spawn;
    public static ref Action? BrainrotUnlocked => ref Hub.BrainrotUnlocked;
    public static ref Action? PlanttUnlocked => ref Hub.PlanttUnlocked;
    public static ref Action<Buyable>? TryingToUnlockBuyable => ref Hub.TryingToUnlockBuyable;
    public static ref Func<PlayerInventory>? Player => ref Hub.Player;
    public static ref Func<ZQCameraFollow>? PlayerCamera => ref Hub.PlayerCamera;
    public static ref Action<int>? ActiveWeapon => ref Hub.ActiveWeapon;
    public static ref Func<GameManager>? GameManager => ref Hub.GameManager;
    public static ref Func<UIManager>? UIManager => ref Hub.UIManager;
    public static ref Action<int>? UpdateCurrency => ref Hub.UpdateCurrency;
    public static ref Action<Panels, bool>? HandleActivePanel => ref Hub.HandleActivePanel;
    public static ref Action<string, bool>? ShowNotification => ref Hub.ShowNotification;
    public static ref Action<AIManager, bool>? BrainrotEnteredInLawnArea => ref Hub.BrainrotEnteredInLawnArea;
    public static ref Action<bool>? AdLoadingPanel => ref Hub.AdLoadingPanel;
    public static ref Action<bool>? NotEnoughCash => ref Hub.NotEnoughCash;
    public static ref Action<bool>? PlayBG => ref Hub.PlayBG;
    public static ref Action<SFXClips>? PlaySFX => ref Hub.PlaySFX;
    public static ref Action<bool>? HandleImmersive => ref Hub.HandleImmersive;

    /// <summary>Asks a provider: the answer of the function registered last, or none when nobody is registered.</summary>
    public static T? Ask<T>(Func<T>? provider) where T : class => provider?.Invoke();
}
