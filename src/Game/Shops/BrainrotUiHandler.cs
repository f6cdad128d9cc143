using System.Numerics;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Player;

namespace Garden.Game.Shops;

/// <summary>
/// The brainrot picker: one button per brainrot kind owned. Closing it at a slot has the slot look again at what
/// is now in the hand, so a brainrot just chosen there offers its place button at once.
/// </summary>
public class BrainrotUiHandler : PlantrotUIHandler
{
    public List<BrainrotUiButton> brainrotUiButtons = new();
    public PlayerInventory? playerInventory;

    protected override int KindCount => CatalogueNames.BrainrotCount;
    protected override int Owned(int kind) => GamePrefs.GetBrainRot(kind);
    protected override string ImagePath => GameStatHandler.BrainrotImagePath;
    protected override string ItemName(int kind) => CatalogueNames.DisplayName(kind);
    protected override TutorialTasks ChoosingStep => TutorialTasks.SelectBrainrot;
    protected override Vector2 HandOffset => new(6.6f, -22.79f);
    protected override IReadOnlyList<PlantrotUiButton> Buttons => brainrotUiButtons;

    protected override void Start()
    {
        base.Start();
        playerInventory = EventsManager.Ask(EventsManager.Player);
    }

    protected override PlantrotUiButton? Adopt(GameObject created)
    {
        var b = created.GetComponent<BrainrotUiButton>();
        if (b == null) return null;
        b.brainrotUiHandler = this;
        brainrotUiButtons.Add(b);
        return b;
    }

    public override void Back()
    {
        base.Back();
        Gameplay.brainrotPanelActive = false;
        var player = playerInventory ?? EventsManager.Ask(EventsManager.Player);
        if (player != null && player.activeBuyable is Slot slot) slot.HandlePlayerCollisionWithSlot(player);
        EventsManager.HandleActivePanel?.Invoke(Panels.Gameplay, true);
    }

    public override void DeInit()
    {
        base.DeInit();
        Gameplay.brainrotPanelActive = false;
    }
}
