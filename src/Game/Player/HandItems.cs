using System.Numerics;
using Garden.Game.Content.Looks;
using Garden.Game.Core;

namespace Garden.Game.Player;

/// <summary>
/// The 63 hand items under the character's hand, in item-index order: the bat, the shovel, one per brainrot
/// kind and one per seed. All start hidden; the inventory shows one at a time.
/// </summary>
public static class HandItems
{
    /// <summary>Brainrots and seeds are shown smaller in the hand than where they stand.</summary>
    public const float CarriedScale = 0.45f;
    /// <summary>Where a carried brainrot or seed sits from the upright hand: a little below it and ahead.</summary>
    private static readonly Vector3 CarriedOffset = new(0f, -0.3f, 0.25f);

    /// <summary>
    /// Where the shovel reaches: a column in front of the character down to the ground, from just ahead of the body to
    /// two steps out. The reach runs well ahead: walking along a row of planted tiles, the next plant comes in reach as
    /// the body reaches the last.
    /// </summary>
    private static readonly Vector3 ReachCenter = new(0f, -0.8f, 0.6f);
    private static readonly Vector3 ReachSize = new(0.5f, 1.4f, 1.5f);

    /// <summary>
    /// How far a held seed reaches from the character's feet, all round: as far as the shovel's reach runs ahead of the
    /// body, the arm held out (the hand half a step ahead of the chest). A held seed plants on the nearest empty tile
    /// this near, whichever way the character faces.
    /// </summary>
    public const float Reach = 1.9f;

    /// <summary>Centre of the bat's hit volume in the character's own frame: ahead of the chest, a little to the bat side.</summary>
    public static readonly Vector3 BatReachCenter = new(0.2f, 1.0f, 1.3f);

    public static List<GameObject> Build(Transform hand)
    {
        var items = new List<GameObject>(PlayerInventory.ItemCount) { Bat(hand), Shovel(hand) };
        for (int kind = 0; kind < CatalogueNames.BrainrotCount; kind++) items.Add(Carried(hand, CatalogueNames.DisplayName(kind), ItemType.Brainrots));
        for (int kind = 0; kind < CatalogueNames.PlantCount; kind++) items.Add(Carried(hand, ((PlantNames)kind).DisplayName(), ItemType.Plants));
        foreach (var item in items) item.SetActive(false);
        return items;
    }

    /// <summary>The bat stands along the hand's up axis; its hit volume covers the swing's reach from the feet to above the head.</summary>
    private static GameObject Bat(Transform hand)
    {
        var bat = new GameObject("BaseballBat", hand);
        // The hit volume is a level box in front of the body that the pose keeps in place: a volume turning with
        // the bat would leave and re-enter a brainrot within one swing and hit it twice.
        var reach = new GameObject("BatReach", bat.transform);
        reach.AddComponent<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.enabled = false;
            c.size = new Vector3(2.2f, 2.2f, 2.2f);
        });
        reach.AddComponent<BaseballBat>();
        Model(bat.transform, ContentPaths.BatModel, ItemModels.Bat);
        return bat;
    }

    private static GameObject Shovel(Transform hand)
    {
        var shovel = new GameObject("Shovel", hand);
        shovel.AddComponent<Shovel>();
        shovel.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.center = ReachCenter; c.size = ReachSize; });
        Model(shovel.transform, ContentPaths.ShovelModel, ItemModels.Shovel);
        return shovel;
    }

    /// <summary>A brainrot or seed carried in front of the chest; its model is loaded by name when it is first shown.</summary>
    private static GameObject Carried(Transform hand, string name, ItemType type)
    {
        var item = new GameObject(name, hand);
        item.transform.localPosition = CarriedOffset;
        item.transform.localScale = new Vector3(CarriedScale);
        item.AddComponent<InventoryPlant>(p => p.itemType = type);
        return item;
    }

    /// <summary>A tool's model from the asset store, or built on the spot where the store has none (tests).</summary>
    private static void Model(Transform item, string path, Func<GameObject> build)
    {
        var template = Resources.Load<GameObject>(path) ?? build();
        GameObject.Instantiate(template, item);
    }
}
