using Garden.Game.Brainrots;
using Garden.Game.Garden;
using Garden.Game.Player;
using Garden.Game.Screens;

namespace Garden.Game.Core;

/// <summary>One host's listeners and providers of the game's event hub; game code reaches them through <see cref="EventsManager"/>.</summary>
internal sealed class EventHub
{
    public Action<TutorialTasks>? UpdateTutorial;
    public Action<string>? UpdateTutDes;
    public Action? Spawn;
    public Action? BrainrotUnlocked;
    public Action? PlanttUnlocked;
    public Action<Buyable>? TryingToUnlockBuyable;
    public Func<PlayerInventory>? Player;
    public Func<ZQCameraFollow>? PlayerCamera;
    public Action<int>? ActiveWeapon;
    public Func<GameManager>? GameManager;
    public Func<UIManager>? UIManager;
    public Action<int>? UpdateCurrency;
    public Action<Panels, bool>? HandleActivePanel;
    public Action<string, bool>? ShowNotification;
    public Action<AIManager, bool>? BrainrotEnteredInLawnArea;
    public Action<bool>? AdLoadingPanel;
    public Action<bool>? NotEnoughCash;
    public Action<bool>? PlayBG;
    public Action<SFXClips>? PlaySFX;
    public Action<bool>? HandleImmersive;
}
