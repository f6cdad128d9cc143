using Garden.Desktop.Scripting;
using Garden.Game.Content.Layout;
using Garden.Game.Core;
using Garden.Game.Garden;

namespace Garden.RenderBench;

/// <summary>
/// A garden in full swing, made with the game's own operations, as the script hooks make it: every land area and
/// slot unlocked as the purchase flow does once paid, every tile planted through its own planting, every slot given an
/// earning brainrot through its own placing, and the spawn director sending the most varied brainrots.
/// </summary>
internal static class FullGarden
{
    public static (int planted, int placed) Fill()
    {
        GamePrefs.XP = 60;
        for (int a = 0; a < GamePrefs.AreaCount; a++)
        {
            var area = GardenHooks.First<Area>(x => x.id == a);
            if (area != null && !area.unlocked) area.Unlocked();
        }
        for (int s = 0; s < GamePrefs.SlotCount; s++)
        {
            var slot = GardenHooks.First<Slot>(x => x.id == s);
            if (slot != null && !slot.unlocked) slot.Unlocked();
        }
        int planted = 0, placed = 0;
        for (int a = 0; a < GamePrefs.AreaCount; a++)
            for (int t = 0; t < GardenPlan.TileRows * 2; t++)
                if (GardenHooks.Plant($"Area{a}Tile{t}", (a * 5 + t) % CatalogueNames.PlantCount).Ok) planted++;
        for (int s = 0; s < GamePrefs.SlotCount; s++)
            if (GardenHooks.Place(s, s * 5).Ok) placed++;
        return (planted, placed);
    }
}
