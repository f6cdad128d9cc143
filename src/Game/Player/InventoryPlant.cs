using Garden.Game.Brainrots;
using Garden.Game.Core;
using Garden.Game.Garden;

namespace Garden.Game.Player;

/// <summary>
/// A brainrot or seed in the hand. A held seed chooses the tile Place plants on: of the empty tiles within reach of
/// the character (<see cref="HandItems.Reach"/>, all round it), the nearest, kept up to date as the character moves,
/// and none while no empty tile is that near. Which way the character faces does not matter, so a short sidestep,
/// which turns the character, keeps the tile it stands beside on offer.
/// </summary>
public class InventoryPlant : SpawnItem
{
    public PlayerInventory? playerInventory;
    private readonly List<Collider> nearby = new();

    protected override void Start()
    {
        base.Start();
        playerInventory = EventsManager.Ask(EventsManager.Player);
    }

    // After the frame's physics step, so the choice drawn and offered is where the character now stands.
    protected override void Update()
    {
        if (itemType == ItemType.Plants) playerInventory?.ChooseTile(NearestEmpty());
    }

    protected override void OnDisable()
    {
        if (itemType == ItemType.Plants) playerInventory?.ChooseTile(null);
    }

    /// <summary>
    /// The empty tile within reach nearest the character, on the ground; the tile already chosen stays while no other
    /// is nearer, so standing halfway between two tiles does not flip the choice back and forth.
    /// </summary>
    private Tile? NearestEmpty()
    {
        if (playerInventory == null) return null;
        var at = playerInventory.transform.position;
        var current = playerInventory.activeTile;
        Physics.OverlapSphere(at, HandItems.Reach, nearby);
        Tile? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var collider in nearby)
        {
            var tile = collider.GetComponent<Tile>();
            if (tile == null || tile.HasPlant()) continue;
            var d = tile.transform.position - at;
            float distance = d.X * d.X + d.Z * d.Z;
            if (distance < bestDistance || (distance == bestDistance && tile == current))
            {
                best = tile;
                bestDistance = distance;
            }
        }
        nearby.Clear();
        return best;
    }
}
