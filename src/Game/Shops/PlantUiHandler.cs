/*
 * Gives the shared picker its seed side: owned counts, names, pictures, and the button list that
 * the base grows through Adopt.
 */
using System.Numerics;
using Garden.Game.Core;

namespace Garden.Game.Shops;

/// <summary>The seed picker: one button per seed kind owned.</summary>
public class PlantUiHandler : PlantrotUIHandler
{
    public List<PlantUiButton> plantUiButtons = new();

    protected override int KindCount => CatalogueNames.PlantCount;
    protected override int Owned(int kind) => GamePrefs.GetPlant(kind);
    protected override string ImagePath => GameStatHandler.PlantImagePath;
    /// <summary>
    /// The base also appends this to ImagePath, so changing the name changes which sprite is
    /// loaded.
    /// </summary>
    protected override string ItemName(int kind) => ((PlantNames)kind).DisplayName().Replace('_', ' ');
    protected override TutorialTasks ChoosingStep => TutorialTasks.SelectSeed;
    protected override Vector2 HandOffset => new(7.4f, -32.7f);
    protected override IReadOnlyList<PlantrotUiButton> Buttons => plantUiButtons;

    /// <summary>
    /// Null makes the base destroy the new object; buttons are listed in order of creation, not
    /// kind.
    /// </summary>
    protected override PlantrotUiButton? Adopt(GameObject created)
    {
        var b = created.GetComponent<PlantUiButton>();
        if (b == null) return null;
        b.plantUiHandler = this;
        plantUiButtons.Add(b);
        return b;
    }

    public override void Back()
    {
        base.Back();
        Gameplay.plantPanelActive = false;
        EventsManager.HandleActivePanel?.Invoke(Panels.Gameplay, true);
    }

    public override void DeInit()
    {
        base.DeInit();
        // Cleared here too, so a DeInit without Back still resets the flag.
        Gameplay.plantPanelActive = false;
    }
}
