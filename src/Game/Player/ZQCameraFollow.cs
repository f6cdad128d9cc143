namespace Garden.Game;

/// <summary>The camera that follows and orbits the player.</summary>
public class ZQCameraFollow : Behaviour
{
}
