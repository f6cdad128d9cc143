using Garden.Game.Ads;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Screens;

namespace Garden.Game.Player;

/// <summary>
/// What the player holds and how it acts on the garden. The hand holds at most one of the 63 hand items
/// (item index: 0 bat, 1 shovel, 2 + kind for a brainrot, 48 + kind for a seed, -1 for an empty hand); the item
/// decides what the attack, interact and remove buttons do. Walking into a marked spot opens the seed shop or
/// the sell point, or (water) puts the character back on its start spot.
/// </summary>
public class PlayerInventory : Behaviour
{
    public const int BatIndex = 0;
    public const int ShovelIndex = 1;
    public const int FirstBrainrotIndex = 2;
    public const int FirstPlantIndex = FirstBrainrotIndex + CatalogueNames.BrainrotCount;
    public const int ItemCount = FirstPlantIndex + CatalogueNames.PlantCount;
    public const int EmptyHand = -1;
    /// <summary>The animator layer that holds the bat.</summary>
    public const int BatLayer = 1;
    public const string AttackTrigger = "Attack";

    public Animator? animator;
    public ThirdPersonController? thirdPersonController;
    /// <summary>The unlocked slot whose volume the player stands in; set and cleared by the slot.</summary>
    public Buyable? activeBuyable;
    /// <summary>The tile the next interact or remove acts on; set by tiles (the held seed) and the shovel.</summary>
    public Tile? activeTile;
    public List<GameObject> inventoryItems = new();
    public GameObject? activeWeapon;
    public Button? attack;
    public Button? interact;
    public Button? removeBrainrot;
    public RigConstraint? rightArmRig;
    public int currentWeaponIndex = EmptyHand;

    [NonSerialized] private Func<PlayerInventory>? provider;
    [NonSerialized] private Action<int>? weaponHandler;

    protected override void Awake()
    {
        thirdPersonController = GetComponent<ThirdPersonController>();
        animator = GetComponentInChildren<Animator>(true);
    }

    protected override void OnEnable()
    {
        provider ??= () => this;
        weaponHandler ??= ActiveWeapon;
        EventsManager.Player += provider;
        EventsManager.ActiveWeapon += weaponHandler;
    }

    protected override void OnDisable()
    {
        EventsManager.Player -= provider;
        EventsManager.ActiveWeapon -= weaponHandler;
    }

    /// <summary>Takes item <paramref name="index"/> into the hand, or puts it away when it is already there.</summary>
    public void ActiveWeapon(int index)
    {
        if ((uint)index >= (uint)inventoryItems.Count)
        {
            Debug.LogError($"PlayerInventory: there is no hand item {index} (the hand holds {inventoryItems.Count}).");
            return;
        }

        if (activeWeapon != null && index == currentWeaponIndex && activeWeapon.activeSelf)
        {
            activeWeapon.SetActive(false);
            activeWeapon = null;
            currentWeaponIndex = EmptyHand;
            SetPose(armOut: false, holdBat: false);
            SetShown(attack, false);
            return;
        }

        activeWeapon?.SetActive(false);
        activeWeapon = inventoryItems[index];
        activeWeapon.SetActive(true);
        currentWeaponIndex = index;
        bool bat = index == BatIndex;
        SetPose(armOut: !bat, holdBat: bat);
        SetShown(attack, bat);
    }

    private void SetPose(bool armOut, bool holdBat)
    {
        if (rightArmRig != null) rightArmRig.weight = armOut ? 1f : 0f;
        animator?.SetLayerWeight(BatLayer, holdBat ? 1f : 0f);
    }

    /// <summary>Swings the bat; the swing's own events switch the bat's hit volume on and off.</summary>
    public void Attack() => animator?.SetTrigger(AttackTrigger);

    /// <summary>A brainrot is in the hand and showing.</summary>
    public bool HasBrainRot() =>
        currentWeaponIndex >= FirstBrainrotIndex && currentWeaponIndex < FirstPlantIndex
        && activeWeapon != null && activeWeapon.activeInHierarchy;

    /// <summary>A seed is in the hand and showing.</summary>
    public bool HasSeed() =>
        currentWeaponIndex >= FirstPlantIndex && currentWeaponIndex < ItemCount
        && activeWeapon != null && activeWeapon.activeInHierarchy;

    /// <summary>Places the brainrot in hand on the slot the player stands in and plants the seed in hand on the selected tile.</summary>
    public void Interact()
    {
        PlaceBrainrotOnSlot();
        PlantSeedOnTile();
        EventsManager.PlaySFX?.Invoke(SFXClips.Placeable);
    }

    /// <summary>Clears the slot the player stands in and the selected tile; what comes off goes back to what the player holds.</summary>
    public void RemoveBrainrot()
    {
        RemoveFromSlot();
        RemoveFromTile();
        EventsManager.PlaySFX?.Invoke(SFXClips.Placeable);
    }

    private void PlaceBrainrotOnSlot()
    {
        // An occupied slot is refused rather than swapped: a second brainrot would hide the first and leave it earning
        // unseen, and the player takes one off with Remove first, knowing what goes.
        if (activeBuyable is not Slot slot || !HasBrainRot() || slot.SlotOccupied()) return;
        int kind = currentWeaponIndex - FirstBrainrotIndex;
        if (!Owns(GamePrefs.GetBrainRot(kind), CatalogueNames.DisplayName(kind))) return;

        if (TutorialManager.isTutorial && TutorialManager.currentTutorial == TutorialTasks.PlaceBrainrot)
        {
            EventsManager.UpdateTutorial?.Invoke(TutorialTasks.Complete);
            MyAdsScript.LogEvent("Tutorial_first_brainrot_Placed");
            MyAdsScript.LogEvent("Tutorial_End");
            EventsManager.Spawn?.Invoke();
            GamePrefs.Tutorial = 1;
            TutorialManager.isTutorial = false;
        }

        SetShown(interact, false);
        // What could not stand on the slot (its template missing) keeps its count: the brainrot stays owned rather
        // than vanish, and a build with the template lets the player place it. The slot is saved before the owned
        // count drops, so a kill in between leaves the brainrot both placed and owned rather than lost.
        if (slot.PlaceKind(kind) == null) return;
        Ledger.TakeOne(ItemType.Brainrots, kind);
        ActiveWeapon(currentWeaponIndex);
    }

    private void PlantSeedOnTile()
    {
        var tile = activeTile;
        // Only a seed in hand plants, and only on an empty tile: the shovel also chooses tiles (planted ones), and Place
        // with the shovel, the bat or a brainrot in hand must not plant, from the owned counts, a seed the player
        // never took up; which seed goes in is the one the player sees in the hand.
        if (tile == null || tile.HasPlant() || !HasSeed()) return;
        int kind = currentWeaponIndex - FirstPlantIndex;
        string name = ((PlantNames)kind).DisplayName();
        if (!Owns(GamePrefs.GetPlant(kind), name)) return;

        if (TutorialManager.isTutorial && TutorialManager.currentTutorial == TutorialTasks.PlantSeed)
        {
            MyAdsScript.LogEvent("Tutorial_first_plant_Placed");
            EventsManager.UpdateTutorial?.Invoke(TutorialTasks.WaitForBrainrot);
            EventsManager.Spawn?.Invoke();
        }

        SetShown(interact, false);
        // As with a brainrot: a seed whose plant cannot be made stays owned, and the tile is saved before the count drops.
        if (tile.PlantKind((PlantNames)kind) == null) return;
        Ledger.TakeOne(ItemType.Plants, kind);
        ActiveWeapon(currentWeaponIndex);
    }

    /// <summary>
    /// An item in hand that is not owned (count 0, or a damaged store's negative) is not placed: the count is never
    /// lowered below zero. The pickers offer only owned items, so this is a hand filled some other way; say so in the log.
    /// </summary>
    private static bool Owns(int count, string name)
    {
        if (count > 0) return true;
        Debug.LogWarning($"PlayerInventory: {name} is in the hand but none is owned ({count}); nothing is placed.");
        return false;
    }

    private void RemoveFromSlot()
    {
        if (activeBuyable is not Slot slot || !slot.SlotOccupied()) return;
        SetShown(removeBrainrot, false);
        var earner = slot.activeBrainrot!;
        // The brainrot goes back to the player's brainrots, written before the slot is saved empty: a kill between
        // the two leaves it both held and on the slot, never neither.
        int kind = CatalogueNames.BrainrotIndexOf(earner.gameObject.name);
        if (kind >= 0) Ledger.Give(ItemType.Brainrots, kind);
        else Debug.LogWarning($"PlayerInventory: {earner.gameObject.name} is no kind of brainrot; it is removed without going back.");
        earner.gameObject.SetActive(false);
        slot.activeBrainrot = null;
        slot.SaveCurrentSlot(currentWeaponIndex);
    }

    private void RemoveFromTile()
    {
        var tile = activeTile;
        if (tile == null) return;
        SetShown(removeBrainrot, false);
        if (tile.activePlant != null)
        {
            // The seed goes back first, as the brainrot from a slot does.
            Ledger.Give(ItemType.Plants, (int)tile.activePlant.plantNames);
            tile.activePlant.gameObject.SetActive(false);
        }
        tile.activePlant = null;
        tile.SaveTileData();
    }

    /// <summary>
    /// Makes <paramref name="tile"/> the tile Place plants on (none lets go): the chosen tile's outline is lit and the
    /// interact button shows while there is one. Called by the seed in hand, which chooses the tile.
    /// </summary>
    internal void ChooseTile(Tile? tile)
    {
        if (activeTile == tile) return;
        if (activeTile != null && activeTile.outline != null) activeTile.outline.enabled = false;
        activeTile = tile;
        if (tile != null && tile.outline != null) tile.outline.enabled = true;
        SetShown(interact, tile != null);
    }

    internal static void SetShown(Button? button, bool shown) => button?.gameObject.SetActive(shown);

    // ----- map spots -----

    protected override void OnTriggerEnter(Collider other)
    {
        var spot = other.GetComponent<GenericPropScript>();
        if (spot == null) return;
        if (spot.sellItem)
        {
            if (TutorialManager.isTutorial)
            {
                // The sell point stays shut until the first seed and brainrot are placed.
                TutorialManager.CompleteTutorialNotification();
                return;
            }
            EventsManager.HandleActivePanel?.Invoke(Panels.SellItem, true);
            MyAdsScript.LogEvent("Sell_Items_Opened");
        }
        else if (spot.buySeed)
        {
            // No tutorial check: the tutorial itself begins at the seed shop.
            EventsManager.HandleActivePanel?.Invoke(Panels.PlantShop, true);
            MyAdsScript.LogEvent("Shop_Opened");
        }
        else if (spot.water)
        {
            thirdPersonController?.Move(2, true);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (TutorialManager.isTutorial) return;
        var spot = other.GetComponent<GenericPropScript>();
        if (spot == null || !(spot.sellItem || spot.buySeed)) return;
        EventsManager.HandleActivePanel?.Invoke(Panels.Gameplay, true);
    }
}
