using Garden.Game.Brainrots;
using Garden.Game.Core;

namespace Garden.Game.Garden;

/// <summary>
/// A planted plant on a tile of one lane. It does not aim: while a brainrot walks its lane's lawn area, its attack
/// animation loops and every attack event fires one projectile straight ahead; the animation's timing is the rate
/// of fire. It stops when that brainrot leaves play.
/// </summary>
public class Plant : Behaviour
{
    public const string AttackBool = "attack";
    public const float DefaultPush = 1000f;

    /// <summary>The model's animator (bool "attack"); taken from the model when it is loaded.</summary>
    protected Animator? animator;
    /// <summary>The model's outline, switched by the shovel.</summary>
    public Outline? outline;
    public Tile? tile;
    /// <summary>The loaded model, a child of the plant; none until loaded.</summary>
    public GameObject? mesh;
    public PlantNames plantNames;
    /// <summary>The brainrot it attacks, or none.</summary>
    public AIManager? target;
    /// <summary>Area number of its lane, set when planted.</summary>
    public int placedAreaNo;
    /// <summary>Damage of one projectile hit.</summary>
    public float damage;
    /// <summary>Projectiles back from a hit, waiting to be fired again.</summary>
    public List<GameObject> particles = new();
    public string particlePath = GameStatHandler.ShockwavePath;
    /// <summary>Where projectiles start.</summary>
    public Transform? spawnPosition;
    /// <summary>The push given to a projectile, as a force acting for one physics step.</summary>
    public float speed = DefaultPush;
    /// <summary>The projectile fired last.</summary>
    public GameObject? pro;
    /// <summary>
    /// Projectiles made ready in the pool, switched off, when the model is loaded: as many as can be out at once
    /// (see <see cref="ShotsOutAtOnce"/>), so firing in the middle of play never builds one. 0 makes them on demand.
    /// </summary>
    public int shotReserve;

    [NonSerialized] private Action<AIManager, bool>? handler;

    public Animator? Animator => animator;

    /// <summary>Loads the model "Plants/Prefab/" + this object's name as a child, unless the plant has one.</summary>
    public void LoadModel()
    {
        if (mesh != null) return;
        var template = GameStatHandler.GetObjFromResources(GameStatHandler.PlantPrefabPath + gameObject.name);
        if (template == null) return;
        mesh = GameObject.Instantiate(template, transform);
        animator = mesh.GetComponentInChildren<Animator>(true);
        outline = mesh.GetComponentInChildren<Outline>(true);
        FillShotPool();
    }

    /// <summary>The most shots a plant firing every <paramref name="attackInterval"/> seconds has out of its pool at once.</summary>
    public static int ShotsOutAtOnce(float attackInterval, float push, float shotMass) =>
        attackInterval > 0f ? (int)MathF.Ceiling(SciFiProjectileScript.LongestFlight(push, shotMass) / attackInterval) : 0;

    private void FillShotPool()
    {
        if (particles.Count >= shotReserve) return;
        var template = GameStatHandler.GetObjFromResources(particlePath);
        if (template == null) return;
        var from = spawnPosition != null ? spawnPosition : transform;
        while (particles.Count < shotReserve)
        {
            var shot = GameObject.InstantiateSwitchedOff(template, from.position, transform.rotation, transform);
            shot.GetComponent<SciFiProjectileScript>()?.PrepareEffects();
            particles.Add(shot);
        }
    }

    protected override void OnEnable()
    {
        // A plant planted while a brainrot already walks its lawn joins in a second later.
        Invoke(nameof(SetForAttack), 1f);
        handler ??= HandleBrainrot;
        EventsManager.BrainrotEnteredInLawnArea += handler;
    }

    protected override void OnDisable() => EventsManager.BrainrotEnteredInLawnArea -= handler;

    private void SetForAttack()
    {
        var followed = tile != null && tile.lane != null ? tile.lane.target : null;
        if (followed != null) HandleBrainrot(followed, true);
    }

    /// <summary>A brainrot entered (<paramref name="set"/>) or left play; only brainrots of this plant's area count.</summary>
    public virtual void HandleBrainrot(AIManager t, bool set)
    {
        if (!set && target != t) return;
        if (placedAreaNo != t.areaNo) return;
        if (set)
        {
            target = t;
            Attack();
        }
        else
        {
            target = null;
            NoAttack();
        }
    }

    public virtual void Attack() => animator?.SetBool(AttackBool, true);

    public virtual void NoAttack() => animator?.SetBool(AttackBool, false);

    /// <summary>Fires one projectile from the pool, or a new one when the pool is empty, along the plant's facing.</summary>
    public void SpawnProjectile()
    {
        var from = spawnPosition != null ? spawnPosition : transform;
        var rotation = transform.rotation;
        if (particles.Count > 0)
        {
            pro = particles[0];
            particles.RemoveAt(0);
            pro.transform.SetPositionAndRotation(from.position, rotation);
            var body = pro.GetComponent<Rigidbody>();
            if (body != null) body.isKinematic = true; // stops what is left of its last flight
            pro.SetActive(true);
            Arm(pro.GetComponent<SciFiProjectileScript>());
            if (body != null)
            {
                body.isKinematic = false;
                body.AddForce(pro.transform.forward * speed, ForceMode.Force);
            }
            return;
        }

        var template = GameStatHandler.GetObjFromResources(particlePath);
        if (template == null) return;
        pro = GameObject.Instantiate(template, from.position, rotation, transform);
        Arm(pro.GetComponent<SciFiProjectileScript>());
        // A new projectile flies the same way as a pooled one: along its own forward, which is the plant's facing.
        // (Pushing it backwards along the template's axis would send the first shot of every plant off the lane.)
        // Kept on purpose: plants face up their lane, so every shot, the first included, flies where they look.
        pro.GetComponent<Rigidbody>()?.AddForce(pro.transform.forward * speed, ForceMode.Force);
    }

    private void Arm(SciFiProjectileScript? shot)
    {
        if (shot == null) return;
        shot.plant = this;
        shot.hasTriggered = false;
    }
}
