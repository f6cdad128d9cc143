namespace Garden.Platform.Tests;

/// <summary>A small inventory of house ads: one of each kind the game advertises.</summary>
public static class HouseAds
{
    public static readonly HouseAd[] Sample =
    {
        new("Sunflower", "Images/Plant/Sunflower", "Buy seeds", HouseAdKind.Plant),
        new("Tung Tung Tung Sahur", "Images/Brainrot/Tung Tung Tung Sahur", "Catch it", HouseAdKind.Brainrot),
        new("Land 2", "Images/Land/Land 2", "Unlock land", HouseAdKind.Land),
    };
}
