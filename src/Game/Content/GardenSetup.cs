namespace Garden.Game.Content;

/// <summary>Registers this subsystem's templates in the asset store and adds its components to the garden scene.</summary>
public static class GardenSetup
{
    public static void RegisterAssets(AssetStore assets) { }

    public static void Install(Scene scene, GardenLayout layout) { }
}
