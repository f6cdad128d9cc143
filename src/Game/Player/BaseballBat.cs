using Garden.Game.Brainrots;
using Garden.Game.Core;

namespace Garden.Game.Player;

/// <summary>The bat in the hand: a brainrot that its hit volume meets during a swing takes 18 to 20 damage.</summary>
public class BaseballBat : Behaviour
{
    public const int MinDamage = 18;
    /// <summary>Exclusive upper bound of the damage draw.</summary>
    public const int MaxDamageExclusive = 21;

    protected override void OnTriggerEnter(Collider other)
    {
        var brainrot = other.GetComponentInParent<AIManager>();
        if (brainrot == null) return;
        // The bat hurts brainrots on every leg of their walk, also where plants cannot.
        brainrot.Damage(Random.Range(MinDamage, MaxDamageExclusive));
        EventsManager.PlaySFX?.Invoke(SFXClips.HitBat);
    }
}
