using Garden.Game.Tests.Content;
using Garden.Game.Core;
using Garden.Game.Player;
using Garden.Game.Screens;
using Garden.Game.Shops;
using Garden.Game.Scenes;

namespace Garden.Game.Tests.Shops;

/// <summary>
/// The garden's game scene as the game builds it, on a headless host: the gameplay screen with its buttons, the
/// pickers, the sell point and the player, with the toasts and sounds written down as they come.
/// </summary>
public sealed class GameplayScene : IDisposable
{
    public readonly ContentHost content;
    public readonly List<string> toasts = new();
    public readonly List<SFXClips> sounds = new();
    private readonly Action<string, bool> onToast;
    private readonly Action<SFXClips> onSound;

    /// <param name="dataFolder">A data folder to play on and leave in place, for a test that starts the game again on it.</param>
    /// <param name="tutorialDone">A player who finished the tutorial (the screen as it is for the rest of the game); false
    /// for a start on which the tutorial runs, as on a first start.</param>
    public GameplayScene(string? dataFolder = null, bool tutorialDone = true)
    {
        content = new ContentHost(withScenes: true, dataFolder);
        if (tutorialDone) PastTheTutorial.Store();
        onToast = (msg, _) => toasts.Add(msg);
        onSound = sounds.Add;
        Host.Scenes.LoadNow(GameScenes.GameBuildIndex);
        Host.Step();
        EventsManager.ShowNotification += onToast;
        EventsManager.PlaySFX += onSound;
        Settle();
    }

    public GameHost Host => content.Host;
    public UIManager Manager => One<UIManager>();
    public Gameplay Screen => One<Gameplay>();
    public PlantUiHandler Seeds => One<PlantUiHandler>();
    public BrainrotUiHandler Brainrots => One<BrainrotUiHandler>();
    public SellItem Sell => One<SellItem>();
    public PlayerInventory Player => One<PlayerInventory>();
    public UIPanel Panel(Panels p) => Manager.allPanels[(int)p]!;

    public T One<T>() where T : Component =>
        Host.Scenes.activeScene!.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<T>(true)).Single();

    /// <summary>Presses a button as a click on it would, and lets the frame that follows run.</summary>
    public void Press(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button!.gameObject.activeInHierarchy, button.gameObject.name + " is not on screen");
        button.Click();
        Host.Step();
    }

    /// <summary>Steps past a panel's scale-in or scale-out.</summary>
    public void Settle() => Host.StepSeconds(UIPanel.AnimDuration + 0.05f);

    /// <summary>The analytics events the facade logged, in order.</summary>
    public List<string> Events() => content.Log.Where(l => l.StartsWith("Events: ")).Select(l => l["Events: ".Length..]).ToList();

    /// <summary>The picker's item buttons that are showing, as kind and count text.</summary>
    public static List<(int id, string count)> Shown(IEnumerable<PlantrotUiButton> buttons) =>
        buttons.Where(b => b.gameObject.activeSelf).Select(b => (b.id, b.countText!.text)).ToList();

    public void Dispose()
    {
        EventsManager.ShowNotification -= onToast;
        EventsManager.PlaySFX -= onSound;
        content.Dispose();
    }
}
