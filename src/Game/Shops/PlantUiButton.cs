/*
 * Sends the chosen seed out as an event, closes the picker, and moves the tutorial on if it was
 * waiting for this choice.
 */
using Garden.Game.Ads;
using Garden.Game.Core;
using Garden.Game.Player;
using Garden.Game.Screens;

namespace Garden.Game.Shops;

/// <summary>A seed in the seed picker.</summary>
public class PlantUiButton : PlantrotUiButton
{
    public PlantUiHandler? plantUiHandler;

    public override void Btn()
    {
        // Seed kinds count from zero, so kind 2 goes out as FirstPlantIndex + 2.
        EventsManager.ActiveWeapon?.Invoke(id + PlayerInventory.FirstPlantIndex);
        plantUiHandler?.Back();
        HideRemove();
        if (TutorialManager.isTutorial && TutorialManager.currentTutorial == TutorialTasks.SelectSeed)
        {
            MyAdsScript.LogEvent("Tutorial_first_plant_Picked");
            EventsManager.UpdateTutorial?.Invoke(TutorialTasks.PlantSeed);
        }
        EventsManager.PlaySFX?.Invoke(SFXClips.Click);
    }
}
