namespace Garden.Game;

/// <summary>
/// The game's event hub. Components never hold references to each other; they add listeners here when they
/// become active and remove them when they become inactive. Every member is a multicast delegate: raising it
/// calls the listeners in the order they were added (a listener added twice runs twice), and raising one with no
/// listener does nothing. Providers are parameterless functions; asking one returns the answer of the function
/// added last, or none. Listeners may raise further members from inside their call; those run at once, nested.
/// </summary>
public static class EventsManager
{
    public static Action<TutorialTasks>? UpdateTutorial;
    public static Action<string>? UpdateTutDes;
    public static Action? Spawn;
    public static Action? BrainrotUnlocked;
    public static Action? PlanttUnlocked;
    public static Action<Buyable>? TryingToUnlockBuyable;
    public static Func<PlayerInventory>? Player;
    public static Func<ZQCameraFollow>? PlayerCamera;
    public static Action<int>? ActiveWeapon;
    public static Func<GameManager>? GameManager;
    public static Func<UIManager>? UIManager;
    public static Action<int>? UpdateCurrency;
    public static Action<Panels, bool>? HandleActivePanel;
    public static Action<string, bool>? ShowNotification;
    public static Action<AIManager, bool>? BrainrotEnteredInLawnArea;
    public static Action<bool>? AdLoadingPanel;
    public static Action<bool>? NotEnoughCash;
    public static Action<bool>? PlayBG;
    public static Action<SFXClips>? PlaySFX;
    public static Action<bool>? HandleImmersive;

    /// <summary>Asks a provider: the answer of the function registered last, or none when nobody is registered.</summary>
    public static T? Ask<T>(Func<T>? provider) where T : class => provider?.Invoke();
}
