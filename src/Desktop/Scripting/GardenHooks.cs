using System.Globalization;
using System.Numerics;
using Garden.Engine;
using Garden.Game.Content.Layout;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Player;

namespace Garden.Desktop.Scripting;

/// <summary>
/// What the garden hooks do: plant a tile, stand an earning brainrot on a slot, and park the view camera. Planting
/// and placing go through the tile's and the slot's own operations and save as the player's Place does, so the
/// garden they leave is the one a player would have; nothing is taken from the owned counts, as in a prepared save.
/// </summary>
public static class GardenHooks
{
    /// <summary>Why a tile id is not one of the garden's ("Area0Tile0" to "Area6Tile15"), or null when it is.</summary>
    public static string? CheckTileId(string id)
    {
        if (ParseTileId(id) != null) return null;
        return $"'{id}' is not a tile id: AreaNTileM with N from 0 to {GamePrefs.AreaCount - 1} and M from 0 to {GardenPlan.TilesPerArea - 1}, for example Area0Tile3";
    }

    private static (int area, int tile)? ParseTileId(string id)
    {
        const string area = "Area", tile = "Tile";
        if (!id.StartsWith(area, StringComparison.OrdinalIgnoreCase)) return null;
        int at = id.IndexOf(tile, area.Length, StringComparison.OrdinalIgnoreCase);
        if (at < 0
            || !int.TryParse(id.AsSpan(area.Length, at - area.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int a)
            || !int.TryParse(id.AsSpan(at + tile.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int t)
            || a >= GamePrefs.AreaCount || t >= GardenPlan.TilesPerArea) return null;
        return (a, t);
    }

    public static HookResult Plant(string tileId, int kind)
    {
        if (ParseTileId(tileId) is not (int area, _)) return HookResult.Failed("plant: " + CheckTileId(tileId));
        var tile = First<Tile>(t => string.Equals(t.TileId, tileId, StringComparison.OrdinalIgnoreCase));
        if (tile == null) return HookResult.Failed($"plant {tileId}: the scene has no tile {tileId}");
        string id = tile.TileId;
        // The player can only reach the tiles of a bought lane; a plant elsewhere would stand behind its barrier.
        if (GamePrefs.GetArea(area) == 0) return HookResult.Failed($"plant {id}: area {area} is locked (call unlock area {area} first)");
        if (tile.HasPlant()) return HookResult.Failed($"plant {id}: the tile already has {tile.activePlant!.gameObject.name}");
        string name = ((PlantNames)kind).DisplayName();
        if (tile.PlantKind((PlantNames)kind) == null) return HookResult.Failed($"plant {id}: {name} could not be planted (see the log)");
        return HookResult.Done($"{name} planted on {id}");
    }

    public static HookResult Place(int slotId, int kind)
    {
        var slot = First<Slot>(s => s.id == slotId);
        if (slot == null) return HookResult.Failed($"place {slotId}: the scene has no slot {slotId}");
        if (!slot.unlocked) return HookResult.Failed($"place {slotId}: slot {slotId} is locked (call unlock slot {slotId} first)");
        if (slot.activeBrainrot != null) return HookResult.Failed($"place {slotId}: the slot already has {slot.activeBrainrot.gameObject.name}");
        string name = CatalogueNames.DisplayName(kind);
        if (slot.PlaceKind(kind) == null) return HookResult.Failed($"place {slotId}: {name} could not be placed (see the log)");
        return HookResult.Done($"{name} earns on slot {slotId}");
    }

    /// <summary>Parks the drawn camera at <paramref name="from"/> looking at <paramref name="at"/>; the follow camera lets go of it.</summary>
    public static HookResult Park(Vector3 from, Vector3 at)
    {
        var view = Camera.main;
        if (view == null) return HookResult.Failed("camera: the scene has no main camera");
        if (Vector3.DistanceSquared(from, at) < 1e-6f) return HookResult.Failed("camera: the camera cannot look at the spot it stands on");
        var follow = view.GetComponent<ZQCameraFollow>();
        if (follow != null) follow.enabled = false;
        view.transform.position = from;
        view.transform.LookAt(at);
        return HookResult.Done($"camera parked at {Format(from)} looking at {Format(at)}");
    }

    /// <summary>Gives the drawn camera back to the follow camera.</summary>
    public static HookResult Follow()
    {
        var follow = Camera.main?.GetComponent<ZQCameraFollow>();
        if (follow == null) return HookResult.Failed("camera follow: the main camera has no follow camera");
        follow.enabled = true;
        return HookResult.Done("the follow camera has the view again");
    }

    /// <summary>The first component of the active scene (inactive objects too) that <paramref name="match"/> picks.</summary>
    public static T? First<T>(Func<T, bool> match) where T : Component
    {
        var scene = GameHost.Current.Scenes.activeScene;
        if (scene == null) return null;
        foreach (var root in scene.GetRootGameObjects())
            foreach (var c in root.GetComponentsInChildren<T>(true))
                if (match(c)) return c;
        return null;
    }

    public static string Format(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:0.00}, {v.Y:0.00}, {v.Z:0.00})");
}
