using Garden.Game.Core;
using Garden.Game.Garden;

namespace Garden.Game.Player;

/// <summary>The shovel in the hand: touching a plant lights it up, selects its tile and offers the remove button.</summary>
public class Shovel : Behaviour
{
    public PlayerInventory? playerInventory;
    /// <summary>The highlight of the plant the shovel touches, or none.</summary>
    public Outline? acitvePlant;

    protected override void Start() => playerInventory = EventsManager.Ask(EventsManager.Player);

    protected override void OnTriggerEnter(Collider other)
    {
        var plant = PlantOf(other);
        if (plant == null || playerInventory == null) return;
        PlayerInventory.SetShown(playerInventory.removeBrainrot, true);
        Highlight(false);
        acitvePlant = plant.outline;
        Highlight(true);
        playerInventory.activeTile = plant.GetComponentInParent<Tile>();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (PlantOf(other) == null || playerInventory == null) return;
        // Any plant leaving clears the choice, even while another is still touched.
        PlayerInventory.SetShown(playerInventory.removeBrainrot, false);
        Clear();
    }

    protected override void OnDisable() => Clear();

    /// <summary>
    /// The plant whose own collider this is, or none. A plant's shots fly as its children, so a shot passing the
    /// shovel would otherwise count as its plant: it would choose a plant the shovel is nowhere near, and leaving
    /// the reach would drop the plant the shovel does touch.
    /// </summary>
    private static Plant? PlantOf(Collider other) =>
        other.GetComponentInParent<SciFiProjectileScript>() != null ? null : other.GetComponentInParent<Plant>();

    private void Clear()
    {
        Highlight(false);
        acitvePlant = null;
        if (playerInventory != null) playerInventory.activeTile = null;
    }

    private void Highlight(bool on)
    {
        if (acitvePlant != null) acitvePlant.enabled = on;
    }
}
