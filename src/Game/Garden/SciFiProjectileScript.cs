using System.Numerics;
using Garden.Game.Brainrots;
using Garden.Game.Core;

namespace Garden.Game.Garden;

/// <summary>
/// A plant's projectile: a rigid body with a trigger volume that flies until it touches a brainrot, damages it if it
/// is vulnerable, shows its impact and goes back into its plant's pool. Its effects are made on first use and then
/// reused.
/// </summary>
public class SciFiProjectileScript : Behaviour
{
    /// <summary>
    /// A projectile this far from where it was fired has missed for good and goes back into the pool. Kept on
    /// purpose: the lawn is about 50 long and the garden about 110 across, so a shot 100 out has left the garden;
    /// without a range it would fly on for ever, its plant would make a new one for every later shot, and the
    /// pool and the physics world would grow for as long as the game runs.
    /// </summary>
    public const float MaxRange = 100f;

    public GameObject? impactParticle;
    public GameObject? projectileParticle;
    public GameObject? muzzleParticle;
    /// <summary>Trail effects under the body effect, by name, that are left behind on impact.</summary>
    public GameObject[] trailParticles = Array.Empty<GameObject>();
    /// <summary>Up direction of the impact effect (zero: no turn).</summary>
    public Vector3 impactNormal;
    public bool hasTriggered;
    public Plant? plant;
    public string impactParticlePath = GameStatHandler.ImpactPath;
    public string projectileParticlePath = GameStatHandler.MissilePath;
    public string muzzleParticlePath = GameStatHandler.MuzzlePath;

    private const float ReturnDelay = 0.1f;

    [NonSerialized] private Vector3 firedFrom;
    [NonSerialized] private float returnAt = -1f;
    [NonSerialized] private float firedAt;
    [NonSerialized] private Rigidbody? body;
    [NonSerialized] private readonly List<ParticleEffect> effectBuffer = new();

    private static readonly Quaternion HalfTurnX = VectorMath.Euler(180f, 0f, 0f);

    protected override void OnEnable()
    {
        var tr = transform;
        firedFrom = tr.position;
        firedAt = Time.time;
        returnAt = -1f;

        if (projectileParticle != null)
        {
            projectileParticle.SetActive(true);
            projectileParticle.transform.SetPositionAndRotation(tr.position, tr.rotation);
        }
        else projectileParticle = Spawn(projectileParticlePath, tr.position, tr.rotation, null);
        projectileParticle?.transform.SetParent(tr, true);
        for (int i = 0; i < trails.Count; i++) trails[i].ComeBack();

        // The muzzle flash faces back out of the barrel.
        var flashRotation = tr.rotation * HalfTurnX;
        if (muzzleParticle != null)
        {
            muzzleParticle.SetActive(true);
            muzzleParticle.transform.SetPositionAndRotation(tr.position, flashRotation);
        }
        else
        {
            muzzleParticle = Spawn(muzzleParticlePath, tr.position, tr.rotation, tr.parent);
            if (muzzleParticle != null)
            {
                muzzleParticle.transform.rotation = flashRotation;
                StartCoroutine(Hide(muzzleParticle, 1.5f));
            }
        }
    }

    protected override void Update()
    {
        if (returnAt >= 0f && Time.time >= returnAt - 1e-4f) ReturnToPool();
    }

    protected override void FixedUpdate()
    {
        if (hasTriggered) return;
        // Out of range, or out for longer than a free flight out of range takes: something held it back. Either way
        // it is spent, so a plant never has more shots out than its pool was made for.
        body ??= GetComponent<Rigidbody>();
        float flight = LongestFlight(plant != null ? plant.speed : Plant.DefaultPush, body != null ? body.mass : 1f);
        if (Vector3.DistanceSquared(transform.position, firedFrom) > MaxRange * MaxRange || Time.time - firedAt > flight) ReturnToPool();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Brainrot") || hasTriggered) return;
        var brainrot = other.GetComponent<AIManager>();
        if (brainrot != null && !brainrot.invulnerable && plant != null) brainrot.Damage(plant.damage);
        hasTriggered = true;

        var tr = transform;
        var impactRotation = impactNormal == Vector3.Zero ? Quaternion.Identity : FromUpTo(impactNormal);
        if (impactParticle != null)
        {
            impactParticle.SetActive(false);
            impactParticle.SetActive(true);
            impactParticle.transform.SetPositionAndRotation(tr.position, impactRotation);
        }
        else impactParticle = Spawn(impactParticlePath, tr.position, impactRotation, tr.parent);

        // The body effect's trails stay behind and fade out there; they come back with the next flight.
        FindTrails();
        for (int i = 0; i < trails.Count; i++) trails[i].Leave();

        // Back to the pool after 0.1 s. That also switches the projectile off, which ends the hides of the body effect
        // (3 s) and of the impact (1 s) that it would have waited for, so one timer does the work of all three
        // without a routine per hit.
        returnAt = Time.time + ReturnDelay;
    }

    // The trails of the body effect: the ones named in trailParticles (they linger 3 s) and the effects whose name
    // says Trail (2 s). Found once per shot; the same ones go out with every flight.
    [NonSerialized] private readonly List<ShotTrail> trails = new();
    [NonSerialized] private bool trailsFound;

    private void FindTrails()
    {
        if (trailsFound || projectileParticle == null) return;
        trailsFound = true;
        foreach (var trail in trailParticles)
        {
            if (trail == null) continue;
            var found = transform.Find(projectileParticle.name + "/" + trail.name);
            if (found != null) KeepTrail(found.gameObject, 3f);
        }
        effectBuffer.Clear();
        projectileParticle.GetComponentsInChildren(effectBuffer, true);
        foreach (var effect in effectBuffer)
            if (effect.gameObject.name.Contains("Trail")) KeepTrail(effect.gameObject, 2f);
    }

    private void KeepTrail(GameObject obj, float seconds)
    {
        var trail = obj.GetComponent<ShotTrail>() ?? obj.AddComponent<ShotTrail>();
        if (trails.Contains(trail)) return;
        trail.Remember(seconds);
        trails.Add(trail);
    }

    private static IEnumerator<Wait> Hide(GameObject obj, float seconds)
    {
        yield return Wait.ForSeconds(seconds);
        obj.SetActive(false);
    }

    /// <summary>Back into the plant's pool, then switched off (which also drops this projectile's waiting routines).</summary>
    private void ReturnToPool()
    {
        returnAt = -1f;
        if (plant != null && !plant.particles.Contains(gameObject)) plant.particles.Add(gameObject);
        gameObject.SetActive(false);
    }

    /// <summary>
    /// Makes the body, muzzle and impact effects ahead of the first flight, switched off, so a shot taken from a
    /// filled pool builds nothing when it is fired or when it hits.
    /// </summary>
    public void PrepareEffects()
    {
        var tr = transform;
        projectileParticle ??= Spawn(projectileParticlePath, tr.position, tr.rotation, tr, switchedOff: true);
        muzzleParticle ??= Spawn(muzzleParticlePath, tr.position, tr.rotation * HalfTurnX, tr.parent, switchedOff: true);
        impactParticle ??= Spawn(impactParticlePath, tr.position, tr.rotation, tr.parent, switchedOff: true);
        FindTrails();
    }

    /// <summary>How long a shot pushed by <paramref name="push"/> (a force for one physics step) can be out of its pool: until it has flown out of range, and the pause after a hit.</summary>
    public static float LongestFlight(float push, float mass) => MaxRange / (push * GameClock.FixedStep / mass) + ReturnDelay;

    private static GameObject? Spawn(string path, Vector3 position, Quaternion rotation, Transform? parent, bool switchedOff = false)
    {
        var template = GameStatHandler.GetObjFromResources(path);
        if (template == null) return null;
        return switchedOff ? GameObject.InstantiateSwitchedOff(template, position, rotation, parent) : GameObject.Instantiate(template, position, rotation, parent);
    }

    /// <summary>The rotation that turns the up axis onto <paramref name="normal"/>.</summary>
    internal static Quaternion FromUpTo(Vector3 normal)
    {
        var to = Vector3.Normalize(normal);
        var up = VectorMath.Up;
        float dot = Vector3.Dot(up, to);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(VectorMath.Right, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(up, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
