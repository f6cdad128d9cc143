namespace Garden.Game;

/// <summary>The shovel in the hand: touching a plant lights it up, selects its tile and offers the remove button.</summary>
public class Shovel : Behaviour
{
    public PlayerInventory? playerInventory;
    /// <summary>The highlight of the plant the shovel touches, or none.</summary>
    public Outline? acitvePlant;

    protected override void Start() => playerInventory = EventsManager.Ask(EventsManager.Player);

    protected override void OnTriggerEnter(Collider other)
    {
        var plant = other.GetComponentInParent<Plant>();
        if (plant == null || playerInventory == null) return;
        PlayerInventory.SetShown(playerInventory.removeBrainrot, true);
        Highlight(false);
        acitvePlant = plant.outline;
        Highlight(true);
        playerInventory.activeTile = plant.GetComponentInParent<Tile>();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponentInParent<Plant>() == null || playerInventory == null) return;
        // Any plant leaving clears the choice, even while another is still touched.
        PlayerInventory.SetShown(playerInventory.removeBrainrot, false);
        Clear();
    }

    protected override void OnDisable() => Clear();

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
