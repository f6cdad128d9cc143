using System.Numerics;
using Garden.Game.Content.Looks;
using Garden.Game.Content.Layout;
using Garden.Game.Content.Tuning;
using Garden.Game.Core;

namespace Garden.Game.Garden;

/// <summary>
/// Registers the garden's templates in the asset store and adds its components to the garden scene: the planted
/// plants (their models, with the attack loop that sets the rate of fire, come from <see cref="PlantModels"/>), the
/// plants' projectile, the Tile component on every planting tile and the Slot component on every display slot.
/// </summary>
public static class GardenSetup
{
    /// <summary>How fast a shot flies (units a second); the shot's mass turns a plant's one-step push into this speed.</summary>
    public const float ShotSpeed = 15f;
    public const string SpawnPointName = "SpawnPoint";

    /// <summary>
    /// The shot's reach around its glowing ball: tiles sit a little to each side of the lane's centre line, where
    /// brainrots walk, so a shot flying straight up a tile's column must still touch them.
    /// </summary>
    public const float ShotRadius = 0.65f;

    public static void RegisterAssets(AssetStore assets)
    {
        assets.Register(GameStatHandler.ShockwavePath, () => Projectile(EffectTemplates.Shockwave()));
        foreach (var kind in Enum.GetValues<PlantNames>())
        {
            var k = kind;
            assets.Register(GameStatHandler.PlaceablePlantsPath + k.DisplayName(), () => PlantTemplate(assets, k));
        }
    }

    /// <summary>The shot: the content's glowing ball with its trigger and body, weighted so the plant's push gives <see cref="ShotSpeed"/>.</summary>
    public static GameObject Projectile(GameObject shot)
    {
        shot.layer = Layers.IgnoreRaycast;
        var body = shot.GetComponent<Rigidbody>() ?? shot.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.mass = Plant.DefaultPush * GameClock.FixedStep / ShotSpeed;
        var reach = shot.GetComponent<SphereCollider>() ?? shot.AddComponent<SphereCollider>();
        reach.isTrigger = true;
        reach.radius = ShotRadius;
        if (shot.GetComponent<SciFiProjectileScript>() == null) shot.AddComponent<SciFiProjectileScript>();
        return shot;
    }

    /// <summary>
    /// The planted plant: its Plant with the kind's damage, a trigger the shovel finds it by, and the point its shots
    /// leave from (where its model's muzzle is). It faces +Z, up the lane towards the brainrots.
    /// </summary>
    public static GameObject PlantTemplate(AssetStore assets, PlantNames kind)
    {
        string name = kind.DisplayName();
        var root = GameObject.CreateTemplate(name);
        var spawn = new GameObject(SpawnPointName, root.transform);
        var model = assets.Load<GameObject>(ContentPaths.PlantModel(kind));
        var muzzle = model?.transform.FindDeep(PlantModels.MuzzleName);
        spawn.transform.localPosition = muzzle != null ? muzzle.position : new Vector3(0f, 0.5f, 0.4f);
        PlantVolume(root);
        float shotMass = assets.Load<GameObject>(GameStatHandler.ShockwavePath)?.GetComponent<Rigidbody>()?.mass ?? 1f;
        root.AddComponent<Plant>(p =>
        {
            p.plantNames = kind;
            p.damage = Tuning.Plant(kind).damage;
            p.spawnPosition = spawn.transform;
            p.shotReserve = Plant.ShotsOutAtOnce(Tuning.Plant(kind).attackInterval, p.speed, shotMass);
        });
        return root;
    }

    /// <summary>The planted plant's own trigger, the volume the shovel finds it by: its body above the tile's soil.</summary>
    public static BoxCollider PlantVolume(GameObject plant) =>
        plant.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.center = new Vector3(0f, 0.5f, 0f); c.size = new Vector3(0.9f, 1f, 0.9f); });

    /// <summary>
    /// Areas with their trollies, Tiles on every lane's planting tiles and Slots on every display slot. The lanes are the
    /// brainrots' (<see cref="BrainrotSetup.Install"/>), installed first: a tile finds its lane when it is created.
    /// </summary>
    public static void Install(Scene scene, GardenLayout layout)
    {
        foreach (var area in layout.areas)
        {
            foreach (var tile in area.tiles) InstallTile(tile.gameObject);
            InstallArea(area);
        }
        foreach (var slot in layout.slots) InstallSlot(slot);
    }

    private static void InstallArea(AreaLayout layout)
    {
        if (layout.root == null || layout.root.gameObject.GetComponent<Area>() != null) return;
        if (layout.trolly != null && layout.trolly.GetComponent<Trolly>() == null) layout.trolly.AddComponent<Trolly>();
        layout.root.gameObject.AddComponent<Area>(a =>
        {
            layout.Configure(a);
            a.road = layout.road;
            a.road2 = layout.road2;
            a.borderNotice = layout.borderNotice;
            a.borderPriceText = layout.borderPriceText;
            a.trolly = layout.trolly;
            a.trollyBody = layout.trollyBody;
            a.left = layout.left;
        });
    }

    private static void InstallTile(GameObject tile)
    {
        if (tile.GetComponent<Tile>() != null) return;
        if (tile.GetComponent<Collider>() == null) tile.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.center = new Vector3(0f, 0.5f, 0f); c.size = new Vector3(2f, 1f, 2f); });
        if (tile.GetComponent<Outline>() == null) tile.AddComponent<Outline>(o => o.enabled = false);
        tile.AddComponent<Tile>();
    }

    private static void InstallSlot(SlotLayout layout)
    {
        var obj = layout.root.gameObject;
        if (obj.GetComponent<Slot>() != null) return;
        if (obj.GetComponent<BoxCollider>() == null) obj.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.center = new Vector3(0f, 1.5f, 0f); c.size = new Vector3(3f, 3f, 3f); });
        obj.AddComponent<Slot>(s =>
        {
            layout.Configure(s);
            s.brainrotPos = layout.brainrotPos;
            s.colllectObj = layout.collectObj;
            s.moneyPerSecondText = layout.moneyText;
            s.coinParticle = layout.coinParticle;
        });
    }
}
