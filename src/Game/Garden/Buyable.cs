using Garden.Game.Core;
using Garden.Game.Player;
using Garden.Game.Screens;

namespace Garden.Game.Garden;

/// <summary>
/// A land area or slot that is bought with cash: a price label, a lock marker and a trigger volume that opens the
/// unlock dialog when the player walks in while it is locked. Leaving it makes the gameplay screen current again.
/// </summary>
public class Buyable : Behaviour
{

    /// <summary>The object's box collider: its trigger volume.</summary>
    public BoxCollider? coll;
    /// <summary>Number of the area or slot; keys its unlock flag.</summary>
    public int id;
    public bool unlocked;
    public int price;
    /// <summary>Price label (world space).</summary>
    public Text? priceText;
    /// <summary>Lock marker shown while locked.</summary>
    public GameObject? lockObj;

    protected override void Awake()
    {
        coll = GetComponent<BoxCollider>();
        if (priceText != null) priceText.text = ValueNormalizer.NormalizeValue(price);
    }

    /// <summary>Called by the purchase flow once paid (or given by the tutorial).</summary>
    public virtual void Unlocked() { }

    /// <summary>An unlocked buyable that still offers the dialog (an area with its trolly parked); slots handle the player themselves.</summary>
    protected virtual bool OffersDialogWhileUnlocked() => false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<PlayerInventory>() == null) return;
        if (unlocked)
        {
            if (TutorialManager.isTutorial)
            {
                // The place the current step leads to (the free slot while a brainrot is carried there) does its own
                // work; every other bought place waits for the tutorial's end.
                if (!TutorialManager.LeadsTo(transform)) TutorialManager.CompleteTutorialNotification();
                return;
            }
            if (!OffersDialogWhileUnlocked()) return;
        }
        else if (TutorialManager.isTutorial) return;
        EventsManager.HandleActivePanel?.Invoke(Panels.Buyslot, true);
        EventsManager.TryingToUnlockBuyable?.Invoke(this);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<PlayerInventory>() == null || TutorialManager.isTutorial) return;
        EventsManager.HandleActivePanel?.Invoke(Panels.Gameplay, true);
    }
}
