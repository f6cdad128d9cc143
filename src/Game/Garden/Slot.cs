using System.Numerics;
using Garden.Game.Brainrots;
using Garden.Game.Content.Looks;
using Garden.Game.Core;
using Garden.Game.Player;

namespace Garden.Game.Garden;

/// <summary>
/// A display slot where a held brainrot earns cash. Walking into an unlocked slot offers the place or remove button
/// and collects what the brainrot there has earned. The slot remembers its brainrot in the save file and puts it
/// back when the scene starts.
/// </summary>
public class Slot : Buyable, IEarningSpot
{
    /// <summary>Placed brainrots stand half as large again as their template.</summary>
    public const float PlacedScale = 1.5f;
    /// <summary>How far from the slot's spot a saved brainrot may stand: a slot is a few steps wide.</summary>
    public const float SavedPoseReach = 5f;

    private string slotId = "";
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

    int IEarningSpot.SpotId => id;
    GameObject? IEarningSpot.CollectMarker => colllectObj;
    GameObject? IEarningSpot.CoinBurst => coinParticle;
    Text? IEarningSpot.EarnedLabel => moneyPerSecondText;

    public string SlotId => slotId;

    /// <summary>The slot's number from its saved id ("Slot3"), or null for an id that names no slot.</summary>
    public static int? NumberOf(string savedId) =>
        savedId.StartsWith("Slot", StringComparison.Ordinal) && int.TryParse(savedId.AsSpan(4), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)
        && n < GamePrefs.SlotCount ? n : null;

    protected override void Awake()
    {
        slotId = "Slot" + id;
        base.Awake();
    }

    protected override void Start()
    {
        CheckSlotStatus();
        if (unlocked) LoadSlotData(this);
    }

    public bool SlotOccupied() => activeBrainrot != null;

    private void CheckSlotStatus()
    {
        unlocked = GamePrefs.GetSlot(id) != 0;
        priceText?.gameObject.SetActive(!unlocked);
        lockObj?.SetActive(!unlocked);
    }

    /// <summary>The player standing in the slot's volume, locked or not: a purchase made from inside offers the buttons at once.</summary>
    private PlayerInventory? standing;

    public override void Unlocked()
    {
        GamePrefs.SetSlot(id, 1);
        CheckSlotStatus();
        // A player who bought the slot from inside it gets its buttons now. Switching the volume off and on to be
        // entered anew would make the physics report a leave (the gameplay screen is made current again, closing
        // whatever the purchase flow shows) before the enter.
        if (standing != null) Welcome(standing);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        var player = other.GetComponent<PlayerInventory>();
        if (player == null) return;
        standing = player;
        if (unlocked) Welcome(player);
    }

    private void Welcome(PlayerInventory player)
    {
        player.activeBuyable = this;
        HandlePlayerCollisionWithSlot(player);
    }

    protected override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        var player = other.GetComponent<PlayerInventory>();
        if (player == null) return;
        if (standing == player) standing = null;
        PlayerInventory.SetShown(player.interact, false);
        PlayerInventory.SetShown(player.removeBrainrot, false);
        player.activeBuyable = null;
    }

    /// <summary>Offers place (brainrot in hand, slot empty) or remove (empty hand, slot occupied); an occupied slot is collected.</summary>
    public void HandlePlayerCollisionWithSlot(PlayerInventory player)
    {
        bool holding = player.HasBrainRot();
        var earner = activeBrainrot;
        if (earner == null)
        {
            PlayerInventory.SetShown(player.interact, holding);
            return;
        }
        if (!holding)
        {
            PlayerInventory.SetShown(player.removeBrainrot, true);
            PlayerInventory.SetShown(player.interact, false);
        }
        // The total and the slot's waiting cash change in one write of the store: a kill between two writes would
        // leave the cash paid and still waiting, to be paid again at the next start.
        Ledger.Collect(earner);
    }

    /// <summary>
    /// Replaces this slot's record with its present content and writes the save file. <paramref name="index"/> is the
    /// hand's item index of the brainrot placed (its kind + 2).
    /// </summary>
    public void SaveCurrentSlot(int index)
    {
        var slots = SaveManager.Instance.slots;
        slots.RemoveAll(s => s.slotId == slotId);
        var record = new SlotData { slotId = slotId, hasBrainrot = SlotOccupied() };
        if (activeBrainrot != null)
        {
            var t = activeBrainrot.transform;
            var p = t.position;
            var q = t.rotation;
            record.position = new[] { p.X, p.Y, p.Z };
            record.rotation = new[] { q.X, q.Y, q.Z, q.W };
            record.brainrotIndex = index - 1;
        }
        slots.Add(record);
        SaveManager.Save();
    }

    /// <summary>
    /// Puts the saved brainrot back on <paramref name="currentSlot"/>; a record whose kind cannot be loaded is left as it
    /// is. A slot given its brainrot before it started (and saved with it) keeps the one it has.
    /// </summary>
    public void LoadSlotData(Slot currentSlot)
    {
        if (currentSlot.SlotOccupied()) return;
        var record = SaveManager.Instance.slots.Find(s => s.slotId == currentSlot.slotId);
        if (record == null || !record.hasBrainrot) return;
        int kind = record.brainrotIndex - 1;
        string brainrotName = CatalogueNames.DisplayName(kind);
        var template = GameStatHandler.GetObjFromResources(GameStatHandler.PlaceableBrainrotsPath + brainrotName);
        if (template == null) return;
        var marker = currentSlot.brainrotPos != null ? currentSlot.brainrotPos : currentSlot.transform;
        var position = new Vector3(record.position[0], record.position[1], record.position[2]);
        var rotation = new Quaternion(record.rotation[0], record.rotation[1], record.rotation[2], record.rotation[3]);
        // A brainrot is saved where it was placed, on the slot's spot. A hand-edited or damaged record may put it
        // anywhere (a finite 3e38 is still a float): off the slot it stands on the spot instead.
        if (!(Vector3.Distance(position, marker.position) <= SavedPoseReach)) position = marker.position;
        // Nor may a record hold a usable rotation; stand the brainrot upright then.
        float length = rotation.LengthSquared();
        rotation = length > 1e-6f && float.IsFinite(length) ? Quaternion.Normalize(rotation) : Quaternion.Identity;
        var earner = currentSlot.PutBrainrot(template, brainrotName, position, rotation);
        if (earner != null) Show(earner);
    }

    /// <summary>
    /// Stands an earning brainrot of <paramref name="kind"/> on this empty slot's spot, facing as the spot does, saves the
    /// slot and loads its model, as the brainrot in the player's hand does. None when the slot is taken or the kind
    /// cannot be loaded.
    /// </summary>
    public MoneyMakerBrainrot? PlaceKind(int kind)
    {
        if (SlotOccupied()) return null;
        string brainrotName = CatalogueNames.DisplayName(kind);
        var template = GameStatHandler.GetObjFromResources(GameStatHandler.PlaceableBrainrotsPath + brainrotName);
        if (template == null) return null;
        var marker = brainrotPos != null ? brainrotPos : transform;
        var earner = PutBrainrot(template, brainrotName, marker.position, marker.rotation);
        if (earner == null) return null;
        SaveCurrentSlot(PlayerInventory.FirstBrainrotIndex + kind);
        Show(earner);
        return earner;
    }

    /// <summary>
    /// Loads the model of the brainrot just stood here. Half as large again as in the lane, the larger kinds stand
    /// taller than the character: the follow camera keeps in front of it, so it never hides the player or fills the view.
    /// </summary>
    private static void Show(MoneyMakerBrainrot earner)
    {
        earner.LoadModel();
        if (earner.mesh != null) ModelKit.CameraBlockAround(earner.mesh.transform);
    }

    /// <summary>
    /// Stands an instance of <paramref name="template"/> on this slot at the given world pose, half as large again,
    /// named <paramref name="brainrotName"/>, as the slot's earning brainrot. The caller loads its model.
    /// </summary>
    public MoneyMakerBrainrot? PutBrainrot(GameObject template, string brainrotName, Vector3 position, Quaternion rotation)
    {
        var obj = GameObject.Instantiate(template, position, rotation);
        obj.transform.localScale *= PlacedScale;
        obj.transform.SetParent(transform, true);
        var earner = GameStatHandler.Named<MoneyMakerBrainrot>(obj, brainrotName, "Brainrot");
        if (earner == null) return null;
        activeBrainrot = earner;
        earner.slot = this;
        return earner;
    }
}
