using Garden.Platform;
using Garden.Game.Content.Looks;
using Garden.Game.Core;

namespace Garden.Game.Ads;

/// <summary>The house ads the ad server fills with: every seed, every brainrot and every land that can be bought, each with its call to action.</summary>
public static class HouseAdInventory
{
    public static List<HouseAd> FromContent()
    {
        var ads = new List<HouseAd>();
        for (int p = 0; p < CatalogueNames.PlantCount; p++)
        {
            var plant = (PlantNames)p;
            ads.Add(new HouseAd(plant.DisplayName(), ContentPaths.PlantPicture(plant), "Buy seeds", HouseAdKind.Plant));
        }
        for (int k = 0; k < CatalogueNames.BrainrotCount; k++)
            ads.Add(new HouseAd(CatalogueNames.DisplayName(k), ContentPaths.BrainrotPicture(k), "Catch it", HouseAdKind.Brainrot));
        // The first land is the player's from the start; the others are for sale. Lands have no picture of their own,
        // so each is shown with a seed's.
        for (int a = 1; a < GamePrefs.AreaCount; a++)
        {
            var plant = (PlantNames)(a % CatalogueNames.PlantCount);
            ads.Add(new HouseAd(LandTitle(a), ContentPaths.PlantPicture(plant), "Unlock land", HouseAdKind.Land));
        }
        return ads;
    }

    private static string LandTitle(int area) => $"Land {area + 1}";

    /// <summary>Whether <paramref name="ad"/> still offers something to buy: a land already bought is not advertised.</summary>
    public static bool StillOnOffer(HouseAd ad)
    {
        if (ad.Kind != HouseAdKind.Land) return true;
        for (int a = 1; a < GamePrefs.AreaCount; a++)
            if (ad.Title == LandTitle(a)) return GamePrefs.GetArea(a) == 0;
        return true;
    }
}
