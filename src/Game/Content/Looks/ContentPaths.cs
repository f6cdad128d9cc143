using Garden.Game.Core;

namespace Garden.Game.Content.Looks;

/// <summary>
/// Asset paths of the content that the catalogue paths of <see cref="GameStatHandler"/> do not name: the hand tools,
/// the character, the coin burst and the music.
/// </summary>
public static class ContentPaths
{
    /// <summary>The bat model (grip at the origin, barrel along +Y).</summary>
    public const string BatModel = "Tools/Prefab/Bat";
    /// <summary>The shovel model (grip at the origin, blade along −Y).</summary>
    public const string ShovelModel = "Tools/Prefab/Shovel";
    /// <summary>The character model with its animator (float "Movement") and its "RightHand" joint.</summary>
    public const string CharacterModel = "Player/Prefab/Character";
    /// <summary>The coin burst a slot replays when its cash is collected.</summary>
    public const string CoinBurst = "Effects/CoinBurst";
    /// <summary>The background music loop and the win jingle.</summary>
    public const string Music = GameStatHandler.SoundsPath + "Music/BG";
    public const string WinMusic = GameStatHandler.SoundsPath + "Music/Win";

    /// <summary>The halves of the settings panel's on/off switches, bright for the state they name and grey for the other.</summary>
    public const string SwitchOnHighlight = "Images/UI/SwitchOnHighlight";
    public const string SwitchOffHighlight = "Images/UI/SwitchOffHighlight";
    public const string SwitchOnDim = "Images/UI/SwitchOnDim";
    public const string SwitchOffDim = "Images/UI/SwitchOffDim";

    public static string BrainrotModel(int kind) => GameStatHandler.BrainrotPrefabPath + CatalogueNames.DisplayName(kind);
    public static string BrainrotPicture(int kind) => GameStatHandler.BrainrotImagePath + CatalogueNames.DisplayName(kind);
    public static string PlantModel(PlantNames kind) => GameStatHandler.PlantPrefabPath + kind.DisplayName();
    public static string PlantPicture(PlantNames kind) => GameStatHandler.PlantImagePath + kind.DisplayName();
    public static string Sound(SFXClips clip) => GameStatHandler.SoundsPath + clip;
}
