namespace Garden.Game.Player;

/// <summary>Receives the bat swing's animation events: the bat hurts only between them.</summary>
public class PlayerAnimationEvents : Behaviour
{
    /// <summary>The bat's hit volume.</summary>
    public Collider? meleeBat;

    public void ActiveWeaponCollider()
    {
        if (meleeBat != null) meleeBat.enabled = true;
    }

    public void DeactiveWeaponCollider()
    {
        if (meleeBat != null) meleeBat.enabled = false;
    }
}
