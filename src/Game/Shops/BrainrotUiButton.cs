/*
 * Puts the pressed entry's brainrot in the player's hand, closes the picker and moves the tutorial
 * on.
 */
using Garden.Game.Ads;
using Garden.Game.Core;
using Garden.Game.Player;
using Garden.Game.Screens;

namespace Garden.Game.Shops;

/// <summary>A brainrot in the brainrot picker.</summary>
public class BrainrotUiButton : PlantrotUiButton
{
    public BrainrotUiHandler? brainrotUiHandler;

    public override void Btn()
    {
        EventsManager.ActiveWeapon?.Invoke(id + PlayerInventory.FirstBrainrotIndex);
        // Comes after the hand has changed, because Back makes the player's current slot check it
        // again.
        brainrotUiHandler?.Back();
        HideRemove();
        if (TutorialManager.isTutorial && TutorialManager.currentTutorial == TutorialTasks.SelectBrainrot)
        {
            // During PlaceBrainrot, Gameplay's bat and shovel buttons refuse to replace what is
            // held.
            EventsManager.UpdateTutorial?.Invoke(TutorialTasks.PlaceBrainrot);
            MyAdsScript.LogEvent("Tutorial_first_brainrot_Picked");
        }
        EventsManager.PlaySFX?.Invoke(SFXClips.Click);
    }
}
