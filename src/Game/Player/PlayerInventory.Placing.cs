namespace Garden.Game;

// Placing on and clearing slots and tiles: the garden half of the hand.
public partial class PlayerInventory
{

    partial void PlaceBrainrotOnSlot()
    {
        // An occupied slot keeps its brainrot: a second one would hide the first and leave it earning unseen.
        if (activeBuyable is not Slot slot || !HasBrainRot() || slot.SlotOccupied()) return;

        if (TutorialManager.isTutorial && TutorialManager.currentTutorial == TutorialTasks.PlaceBrainrot)
        {
            EventsManager.UpdateTutorial?.Invoke(TutorialTasks.Complete);
            MyAdsScript.LogEvent("Tutorial_first_brainrot_Placed");
            MyAdsScript.LogEvent("Tutorial_End");
            EventsManager.Spawn?.Invoke();
            GamePrefs.Tutorial = 1;
            TutorialManager.isTutorial = false;
        }

        SetShown(interact, false);
        int kind = currentWeaponIndex - FirstBrainrotIndex;
        string name = CatalogueNames.DisplayName(kind);
        // Without its template nothing can stand on the slot, so the brainrot stays owned.
        var template = GameStatHandler.GetObjFromResources(GameStatHandler.PlaceableBrainrotsPath + name);
        if (template == null) return;
        GamePrefs.SetBrainRot(kind, GamePrefs.GetBrainRot(kind) - 1);

        var marker = slot.brainrotPos != null ? slot.brainrotPos : slot.transform;
        var earner = slot.PutBrainrot(template, name, marker.position, marker.rotation);
        slot.SaveCurrentSlot(currentWeaponIndex);
        ActiveWeapon(currentWeaponIndex);
        earner?.LoadModel();
    }

    partial void PlantSeedOnTile()
    {
        var tile = activeTile;
        // Only a seed plants, and only on an empty tile: the shovel also selects tiles, planted ones.
        if (tile == null || tile.HasPlant() || !HasSeed()) return;

        if (TutorialManager.isTutorial && TutorialManager.currentTutorial == TutorialTasks.PlantSeed)
        {
            MyAdsScript.LogEvent("Tutorial_first_plant_Placed");
            EventsManager.UpdateTutorial?.Invoke(TutorialTasks.WaitForBrainrot);
            EventsManager.Spawn?.Invoke();
        }

        SetShown(interact, false);
        int kind = currentWeaponIndex - FirstPlantIndex;
        string name = ((PlantNames)kind).DisplayName();
        var template = GameStatHandler.GetObjFromResources(GameStatHandler.PlaceablePlantsPath + name);
        if (template == null) return;
        GamePrefs.SetPlant(kind, GamePrefs.GetPlant(kind) - 1);

        tile.PutPlant(template, name);
        tile.SaveTileData();
        ActiveWeapon(currentWeaponIndex);
    }

    partial void RemoveFromSlot()
    {
        if (activeBuyable is not Slot slot || !slot.SlotOccupied()) return;
        SetShown(removeBrainrot, false);
        slot.activeBrainrot!.gameObject.SetActive(false);
        slot.activeBrainrot = null;
        slot.SaveCurrentSlot(currentWeaponIndex);
    }

    partial void RemoveFromTile()
    {
        var tile = activeTile;
        if (tile == null) return;
        SetShown(removeBrainrot, false);
        if (tile.activePlant != null) tile.activePlant.gameObject.SetActive(false);
        tile.activePlant = null;
        tile.SaveTileData();
    }

    /// <summary>Lets go of the selected tile: its outline goes off and the interact button hides.</summary>
    internal void DeselectTile()
    {
        if (activeTile == null) return;
        if (activeTile.outline != null) activeTile.outline.enabled = false;
        activeTile = null;
        SetShown(interact, false);
    }
}
