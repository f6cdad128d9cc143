namespace Garden.Game.Garden;

/// <summary>On a plant's model, beside its animator: the attack animation's event fires the plant's projectile.</summary>
public class PlantAnimationEventListoner : Behaviour
{
    public Plant? plant;

    protected override void Awake() => plant = GetComponentInParent<Plant>();

    /// <summary>Called by the attack animation at its attack event.</summary>
    public void AttackEvent() => plant?.SpawnProjectile();
}
