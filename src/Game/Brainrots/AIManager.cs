using System.Numerics;
using Garden.Game.Core;
using Garden.Game.Screens;

namespace Garden.Game.Brainrots;

/// <summary>
/// A walking brainrot. It walks from its spawn spot to its target point, to its lane's centre and down the lawn to
/// the lane's end; only on that last leg can plants hurt it. Defeated, it gives the player one of its kind and XP;
/// at the end trigger it just leaves play. Either way it goes back to the director's pool and a replacement spawns.
/// </summary>
public class AIManager : Brainrot
{
    public enum MoveStage { ToTarget = 0, ToCenter = 1, ToEnd = 2, Done = 3 }

    private const string RunningBool = "runing";

    public GameManager? gameManager;
    public int areaNo;
    /// <summary>Offset of the model from the agent, applied once when the model is created.</summary>
    public Vector3 meshOffset;
    private SpawnableCanvas? canvasObj;
    /// <summary>Current health; the template's value is also the maximum.</summary>
    internal float health = 20f;
    private float actualHealth;
    public int id;
    public Transform? target;
    public Transform? trackCenter;
    public Transform? endPoint;
    /// <summary>The agent walks at twice this many units a second.</summary>
    internal float speed = 1f;
    internal float reachDistance = 0.1f;
    private GameObject? damageParticle;
    private bool hasReachedTarget;
    private MoveStage currentStage = MoveStage.ToTarget;
    private MoveStage previousStage = MoveStage.ToTarget;
    /// <summary>Projectiles do no damage while this is set (the first two legs); the bat ignores it.</summary>
    public bool invulnerable = true;

    public float Health => health;
    public float MaxHealth => actualHealth;
    public MoveStage CurrentStage => currentStage;
    public SpawnableCanvas? Canvas => canvasObj;

    protected override void Awake()
    {
        canvasObj = GetComponentInChildren<SpawnableCanvas>(true);
        actualHealth = health;
        UpdateHealthUI();
        gameManager = EventsManager.Ask(EventsManager.GameManager);
    }

    protected override void Start()
    {
        if (canvasObj != null)
        {
            if (canvasObj.brainrotNameText != null) canvasObj.brainrotNameText.text = gameObject.name;
            if (canvasObj.categoryText != null) canvasObj.categoryText.text = category.Name();
        }
        animator?.SetBool(RunningBool, true);
    }

    protected override void Update()
    {
        if (currentStage != previousStage)
        {
            if (currentStage == MoveStage.Done) ResetState();
            else if (currentStage == MoveStage.ToEnd)
            {
                EventsManager.BrainrotEnteredInLawnArea?.Invoke(this, true);
                invulnerable = false;
            }
            previousStage = currentStage;
        }

        switch (currentStage)
        {
            case MoveStage.ToTarget: MoveTowardsPoint(target, MoveStage.ToCenter); break;
            case MoveStage.ToCenter: MoveTowardsPoint(trackCenter, MoveStage.ToEnd); break;
            case MoveStage.ToEnd: MoveTowardsPoint(endPoint, MoveStage.Done); break;
        }
    }

    private void MoveTowardsPoint(Transform? destination, MoveStage nextStage)
    {
        if (destination == null) return;
        var goal = destination.position;
        var tr = transform;
        var direction = (goal - tr.position).NormalizedOrZero();
        if (direction != Vector3.Zero) tr.rotation = VectorMath.LookRotation(direction);
        // A step never goes past the point: at a low frame rate a step can be longer than twice the arrival distance,
        // and an agent that overshoots lands beyond the point, turns, overshoots again and never arrives.
        float step = MathF.Min(2f * speed * Time.deltaTime, Vector3.Distance(goal, tr.position));
        var position = tr.position + direction * step;
        tr.position = position;

        if (Vector3.Distance(position, goal) <= reachDistance)
        {
            if (!hasReachedTarget)
            {
                hasReachedTarget = true;
                currentStage = nextStage;
            }
        }
        else hasReachedTarget = false;
    }

    /// <summary>Full health, invulnerable, back to the first leg, running: the state of a fresh spawn.</summary>
    public void ResetState()
    {
        invulnerable = true;
        health = actualHealth;
        UpdateHealthUI();
        currentStage = MoveStage.ToTarget;
        hasReachedTarget = false;
        animator?.SetBool(RunningBool, true);
    }

    /// <summary>
    /// Readies what a first hit would otherwise build (the hit smoke, the bar's animations and label room), for an
    /// agent made ahead of need to wait in its pool, or made because its pool was empty: its first fight then builds nothing.
    /// </summary>
    public void PrepareForPool()
    {
        MakeHitSmoke();
        canvasObj?.Prepare();
    }

    private void MakeHitSmoke()
    {
        if (damageParticle != null) return;
        var smoke = GameStatHandler.GetObjFromResources(GameStatHandler.HitSmokePath);
        if (smoke != null) damageParticle = GameObject.InstantiateSwitchedOff(smoke, transform);
    }

    /// <summary>A hit of <paramref name="damage"/>; the callers decide whether <see cref="invulnerable"/> matters.</summary>
    public void Damage(float damage)
    {
        // A pooled agent is out of play: a late projectile or swing must not defeat it a second time.
        if (!gameObject.activeInHierarchy) return;

        // Made ahead for every agent the director sends; made here only for one that came some other way.
        MakeHitSmoke();
        if (damageParticle != null)
        {
            // Off and on again replays the smoke from its start.
            damageParticle.SetActive(false);
            damageParticle.SetActive(true);
        }

        health -= damage;
        UpdateHealthUI();
        canvasObj?.Damage(damage);
        if (health <= 0f) Dead();
    }

    /// <summary>Defeat: XP, one more of this kind for the player, a notification for a first one, then out of play.</summary>
    public void Dead()
    {
        if (TutorialManager.isTutorial && TutorialManager.currentTutorial == TutorialTasks.WaitForBrainrot)
            EventsManager.UpdateTutorial?.Invoke(TutorialTasks.OpenBrainrotPanel);

        int held = GamePrefs.GetBrainRot(id);
        if (held == 0)
        {
            GameStatHandler.activeSprite = GameStatHandler.GetSpriteFromResources(GameStatHandler.BrainrotImagePath + gameObject.name);
            EventsManager.ShowNotification?.Invoke("You got " + gameObject.name, true);
            EventsManager.BrainrotUnlocked?.Invoke();
        }
        Ledger.Defeated(id);
        Deactivate();
    }

    /// <summary>
    /// Leaves play. The replacement is spawned before this agent goes back into its pool, so the replacement is
    /// always another object.
    /// </summary>
    public void Deactivate()
    {
        gameObject.SetActive(false);
        invulnerable = true;
        health = actualHealth;
        UpdateHealthUI();

        EventsManager.Spawn?.Invoke();

        if (gameManager != null)
        {
            var pools = gameManager.aiSpawned;
            while (pools.Count <= id) pools.Add(new AI());
            pools[id] ??= new AI();
            var pool = pools[id].brainrotSpawned;
            if (!pool.Contains(this)) pool.Add(this);
        }
        else Debug.LogWarning("Brainrot " + gameObject.name + " has no spawn director to return to.");

        EventsManager.BrainrotEnteredInLawnArea?.Invoke(this, false);
    }

    protected override void OnTriggerEnter(Collider other) => TriggerEntered(other);

    /// <summary>Reaching the end trigger takes the agent out of play with nothing gained.</summary>
    internal void TriggerEntered(Collider other)
    {
        var prop = other.GetComponent<GenericPropScript>();
        if (prop != null && prop.endTrigger) Deactivate();
    }

    // What the health label shows now; the text is built again only when one of the two numbers changes, so an agent
    // starting its route again at full health builds no string.
    [NonSerialized] private float shownHealth = float.NaN, shownMaxHealth = float.NaN;

    private void UpdateHealthUI()
    {
        if (canvasObj == null) return;
        if (canvasObj.hpText != null && (health != shownHealth || actualHealth != shownMaxHealth))
        {
            ValueNormalizer.ShowHealth(canvasObj.hpText, health, actualHealth);
            shownHealth = health;
            shownMaxHealth = actualHealth;
        }
        if (canvasObj.hpFiller != null) canvasObj.hpFiller.fillAmount = actualHealth > 0f ? health / actualHealth : 0f;
    }
}
