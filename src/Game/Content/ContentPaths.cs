namespace Garden.Game.Content;

/// <summary>
/// Asset paths of the content that the catalogue paths of <see cref="GameStatHandler"/> do not name: the coin burst
/// and the music.
/// </summary>
public static class ContentPaths
{
    /// <summary>The coin burst a slot replays when its cash is collected.</summary>
    public const string CoinBurst = "Effects/CoinBurst";
    public const string Music = SoundSynth.MusicPath;
    public const string WinMusic = SoundSynth.WinPath;

    public static string BrainrotModel(int kind) => GameStatHandler.BrainrotPrefabPath + CatalogueNames.DisplayName(kind);
    public static string BrainrotPicture(int kind) => GameStatHandler.BrainrotImagePath + CatalogueNames.DisplayName(kind);
    public static string PlantModel(PlantNames kind) => GameStatHandler.PlantPrefabPath + kind.DisplayName();
    public static string PlantPicture(PlantNames kind) => GameStatHandler.PlantImagePath + kind.DisplayName();
    public static string Sound(SFXClips clip) => GameStatHandler.SoundsPath + clip;
}
