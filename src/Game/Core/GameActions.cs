using System.Collections.Immutable;

namespace Garden.Game.Core;

/// <summary>
/// The game's own actions and their keys as they come out of the box, added to each host's <see cref="ActionMap"/>
/// beside the engine's (walking, jumping, the highlight). Buttons name these as their shortcuts, so a rebound key
/// clicks them and shows on their badges; the README's controls table lists this map.
/// </summary>
public static class GameActions
{
    public const string Attack = "Attack", Interact = "Interact", Remove = "Remove", Bat = "Bat", Shovel = "Shovel";
    public const string SeedPicker = "SeedPicker", BrainrotPicker = "BrainrotPicker", SeedShop = "SeedShop", Sell = "Sell";
    public const string CashBonus = "CashBonus", Catalogue = "Catalogue", Settings = "Settings";
    public const string Unlock = "Unlock", Trolly = "Trolly", Video = "Video";
    /// <summary>
    /// The pause menu, from the garden: Escape, which backs out of whatever is on top of the garden first, and the pad's
    /// Start. Not the pad's B, which only backs out (of a panel, a full-screen ad), so a B pressed once too often never
    /// pauses.
    /// </summary>
    public const string Pause = "Pause";

    public static readonly ImmutableArray<InputAction> All = ImmutableArray.Create(
        InputAction.Of(Attack, "Swing the bat", "F"),
        InputAction.Of(Interact, "Plant, place, collect", "E"),
        InputAction.Of(Remove, "Remove a brainrot from its slot", "R"),
        InputAction.Of(Bat, "Bat in hand", "1"),
        InputAction.Of(Shovel, "Shovel in hand", "2"),
        InputAction.Of(SeedPicker, "Seeds picker", "3"),
        InputAction.Of(BrainrotPicker, "Brainrots picker", "4"),
        InputAction.Of(SeedShop, "Go to the seed shop", "G"),
        InputAction.Of(Sell, "Go to the sell stand", "X"),
        InputAction.Of(CashBonus, "+10k cash for a video", "C"),
        InputAction.Of(Catalogue, "Catalogue", "K"),
        InputAction.Of(Settings, "Settings", "O"),
        InputAction.Of(Unlock, "Unlock (in the unlock dialog)", "U"),
        InputAction.Of(Trolly, "Send the trolly (in the trolly dialog)", "T"),
        InputAction.Of(Video, "Watch the video (in a dialog)", "V"),
        InputAction.Of(Pause, "Pause menu (on the garden)", "Escape", "PadStart", rebindable: false));

    /// <summary>
    /// Where the keys the player bound are kept: apart from the progress keys, so starting the tutorial again (which
    /// wipes the progress) keeps them, as it keeps the ad and rating keys.
    /// </summary>
    public const string StoreKey = "keyBindings";

    /// <summary>Adds the game's actions to <paramref name="map"/> and puts back the keys the player bound.</summary>
    public static void Install(ActionMap map)
    {
        Ensure(map);
        map.Load(PlayerPrefs.GetString(StoreKey), GameHost.Current.Log);
    }

    /// <summary>
    /// The game's actions are in <paramref name="map"/>, at their defaults if they were not yet: a button built for one
    /// (in the game or in a rig that builds a screen alone) always finds its keys.
    /// </summary>
    public static void Ensure(ActionMap map)
    {
        if (map.Has(All[^1].name)) return;
        foreach (var a in All) map.Add(a);
    }

    /// <summary>Keeps the map's bindings in the store (only those that differ from the defaults).</summary>
    public static void Keep(ActionMap map)
    {
        var line = map.Save();
        if (line.Length == 0) PlayerPrefs.DeleteKey(StoreKey);
        else PlayerPrefs.SetString(StoreKey, line);
        PlayerPrefs.Save();
    }
}
