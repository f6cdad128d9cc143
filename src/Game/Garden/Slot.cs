namespace Garden.Game;

/// <summary>
/// A display slot where a held brainrot earns cash. Only the parts an earning brainrot writes to are here so far;
/// buying, placing, saving and loading come with the slots' own work.
/// </summary>
public class Slot : Buyable
{
    /// <summary>The earning brainrot on the slot, or none.</summary>
    public MoneyMakerBrainrot? activeBrainrot;
    /// <summary>Where a placed brainrot stands and faces.</summary>
    public Transform? brainrotPos;
    /// <summary>Collect marker, shown while a brainrot earns here.</summary>
    public GameObject? colllectObj;
    /// <summary>Shows the cash earned here and not yet collected.</summary>
    public Text? moneyPerSecondText;
    /// <summary>Coin effect, replayed when the cash is collected.</summary>
    public GameObject? coinParticle;
}
