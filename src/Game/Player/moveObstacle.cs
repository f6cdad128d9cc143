namespace Garden.Game.Player;

/// <summary>Spins a garden prop about its own vertical axis.</summary>
public class moveObstacle : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 5f;

    protected override void Update() => transform.Rotate(0f, speed * Time.deltaTime, 0f);
}
