using Garden.Game.Brainrots;

namespace Garden.Game.Garden;

/// <summary>The damage volume of an area's trolly: a brainrot it touches on its run dies, whatever its health.</summary>
public class Trolly : Behaviour
{
    private const float Crush = 1000000f;

    protected override void OnTriggerEnter(Collider other) => other.GetComponent<AIManager>()?.Damage(Crush);
}
