using System.Numerics;
using Garden.Game.Brainrots;
using Garden.Game.Content.Layout;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Player;

namespace Garden.Game.Tests.Garden;

/// <summary>
/// The smallest garden that shows the plant, tile and slot rules: lanes with tiles, hand-made plant, projectile and
/// brainrot templates, brainrots standing where a test puts them, and a player with its two context buttons.
/// A second scene start on the same data folder is <see cref="Restart"/>.
/// </summary>
public sealed class GardenScene : IDisposable
{
    private TestHost test;
    public GameHost host => test.host;
    public readonly string dataPath;
    public Transform lanes = null!;
    public int shotsFired;

    public const float ShotMass = 1f;
    /// <summary>Seconds between attack events of the test plants, and where in the loop the event sits.</summary>
    public const float FireInterval = 0.5f, FireAt = 0.25f;

    public GardenScene()
    {
        test = new TestHost();
        dataPath = test.dataPath;
        Populate();
    }

    /// <summary>Closes this host and starts a fresh one on the same data folder, as the next app start would.</summary>
    public void Restart()
    {
        test.host.Dispose();
        test = new TestHost(dataPath);
        Populate();
    }

    private void Populate()
    {
        shotsFired = 0;
        lanes = new GameObject("Lanes").transform;
        RegisterEffects();
        RegisterProjectile();
    }

    public List<string> Messages(LogType type) => test.Messages(type);
    public bool Logged(string text) => test.log.Exists(e => e.Message.Contains(text));

    public void Fixed(int steps = 1) => host.Step(steps, GameClock.FixedStep);
    public void Seconds(float s) => host.StepSeconds(s, GameClock.FixedStep);

    // ----- templates -----

    private void RegisterEffects()
    {
        foreach (var path in new[] { GameStatHandler.MissilePath, GameStatHandler.ImpactPath, GameStatHandler.MuzzlePath })
        {
            var fx = GameObject.CreateTemplate(path.Substring(path.LastIndexOf('/') + 1));
            fx.AddComponent<ParticleEffect>();
            host.Assets.Register(path, fx);
        }
    }

    private void RegisterProjectile()
    {
        var shot = GameObject.CreateTemplate("ShockwaveGreenOBJ");
        shot.AddComponent<SphereCollider>(c => { c.isTrigger = true; c.radius = 0.2f; });
        shot.AddComponent<Rigidbody>(r => { r.mass = ShotMass; r.useGravity = false; });
        shot.AddComponent<SciFiProjectileScript>();
        shot.AddComponent<ShotCounter>(c => c.scene = this);
        host.Assets.Register(GameStatHandler.ShockwavePath, shot);
    }

    /// <summary>Counts activations of projectiles: one per shot, new or pooled.</summary>
    public sealed class ShotCounter : Behaviour
    {
        public GardenScene? scene;
        protected override void OnEnable() { if (scene != null) scene.shotsFired++; }
    }

    /// <summary>A plant template facing <paramref name="yaw"/> degrees with its model (animator, attack event, outline).</summary>
    public GameObject RegisterPlant(PlantNames kind, float damage = 5f, float yaw = 0f, bool withModel = true)
    {
        string name = kind.DisplayName();
        var root = GameObject.CreateTemplate(name);
        root.transform.rotation = VectorMath.Euler(0, yaw, 0);
        var muzzle = new GameObject("SpawnPoint", root.transform);
        muzzle.transform.localPosition = new Vector3(0, 0.5f, 0.5f);
        GardenSetup.PlantVolume(root);
        root.AddComponent<Game.Garden.Plant>(p => { p.plantNames = kind; p.damage = damage; p.spawnPosition = muzzle.transform; });
        host.Assets.Register(GameStatHandler.PlaceablePlantsPath + name, root);
        if (withModel)
        {
            var model = GameObject.CreateTemplate(name + " Model");
            model.AddComponent<Animator>(a => a.clips.Add(new AnimationClip
            {
                name = "Attack", length = FireInterval, loop = true, whileBool = Game.Garden.Plant.AttackBool,
                events = { new AnimationEvent { time = FireAt, functionName = nameof(PlantAnimationEventListoner.AttackEvent) } },
            }));
            model.AddComponent<PlantAnimationEventListoner>();
            model.AddComponent<Outline>(o => o.enabled = false);
            host.Assets.Register(GameStatHandler.PlantPrefabPath + name, model);
        }
        return root;
    }

    /// <summary>An earning template for a brainrot kind, and its model.</summary>
    public void RegisterEarner(int kind)
    {
        string name = CatalogueNames.DisplayName(kind);
        var root = GameObject.CreateTemplate(name);
        root.AddComponent<MoneyMakerBrainrot>();
        host.Assets.Register(GameStatHandler.PlaceableBrainrotsPath + name, root);
        var model = GameObject.CreateTemplate(name + " Model");
        model.AddComponent<MeshRenderer>();
        host.Assets.Register(GameStatHandler.BrainrotPrefabPath + name, model);
    }

    // ----- scene pieces -----

    public Lane AddLane()
    {
        var obj = new GameObject("Lane" + lanes.childCount, lanes);
        return obj.AddComponent<Lane>();
    }

    /// <summary>A tile under the lane's row <paramref name="row"/> at <paramref name="position"/>, with the garden's own trigger just under the ground.</summary>
    public Tile AddTile(Lane lane, Vector3 position, string row = "Row")
    {
        var rowT = lane.transform.Find(row) ?? new GameObject(row, lane.transform).transform;
        var obj = new GameObject("Tile", rowT);
        obj.transform.position = position;
        GardenBuilder.TileVolume(obj);
        obj.AddComponent<Outline>(o => o.enabled = false);
        return obj.AddComponent<Tile>();
    }

    public Game.Garden.Plant Plant(Tile tile, PlantNames kind) => tile.PlantKind(kind)!;

    /// <summary>A walking brainrot standing still at <paramref name="position"/> (it has no walking points).</summary>
    public AIManager Brainrot(Vector3 position, int areaNo = 0, bool vulnerable = true, float health = 100f)
    {
        var obj = new GameObject("Tim cheese") { tag = "Brainrot", layer = Layers.Brainrot };
        obj.transform.position = position;
        obj.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.center = new Vector3(0, 0.9f, 0); c.size = new Vector3(1, 1.8f, 1); });
        obj.AddComponent<Rigidbody>(r => { r.isKinematic = true; r.useGravity = false; });
        var ai = obj.AddComponent<AIManager>(a => { a.health = health; a.areaNo = areaNo; });
        ai.invulnerable = !vulnerable;
        return ai;
    }

    /// <summary>The brainrot starts its lawn leg, as the agent announces it.</summary>
    public static void EntersLawn(AIManager ai) => EventsManager.BrainrotEnteredInLawnArea?.Invoke(ai, true);

    /// <summary>The player: an inventory on a character controller, with its interact and remove buttons.</summary>
    public PlayerInventory Player(Vector3 position)
    {
        var obj = new GameObject("Player") { tag = "Player", layer = Layers.Player };
        obj.transform.position = position;
        obj.AddComponent<CharacterController>();
        var interact = new GameObject("Interact");
        interact.AddComponent<Button>();
        interact.SetActive(false);
        var remove = new GameObject("Remove");
        remove.AddComponent<Button>();
        remove.SetActive(false);
        return obj.AddComponent<PlayerInventory>(p =>
        {
            p.interact = interact.GetComponent<Button>();
            p.removeBrainrot = remove.GetComponent<Button>();
        });
    }

    public void Dispose()
    {
        test.Dispose();
    }
}
