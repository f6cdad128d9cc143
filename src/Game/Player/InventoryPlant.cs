using Garden.Game.Brainrots;
using Garden.Game.Core;
using Garden.Game.Garden;

namespace Garden.Game.Player;

/// <summary>
/// A brainrot or seed in the hand. A held seed lets go of the selected tile when it touches anything but a
/// tile, a plant standing on one or the garden's moving things (projectiles, brainrots, trollies), and when it
/// leaves the hand; tiles select themselves when the seed touches them.
/// </summary>
public class InventoryPlant : SpawnItem
{
    public PlayerInventory? playerInventory;

    protected override void Start()
    {
        base.Start();
        playerInventory = EventsManager.Ask(EventsManager.Player);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (itemType != ItemType.Plants) return;
        // A plant is part of its tile: the seed reaching the next row's plant as it reaches its own tile's soil
        // must not end the choice, or a tile beside a planted one could never be planted.
        if (other.GetComponent<Tile>() != null || other.GetComponentInParent<Plant>() != null || other.GetComponent<SciFiProjectileScript>() != null
            || other.GetComponentInParent<AIManager>() != null || other.GetComponent<Trolly>() != null) return;
        playerInventory?.DeselectTile();
    }

    protected override void OnDisable()
    {
        if (itemType == ItemType.Plants) playerInventory?.DeselectTile();
    }
}
