namespace Garden.Game;

/// <summary>The spawn director: keeps brainrots walking through the garden.</summary>
public class GameManager : Behaviour
{
    public List<AI> aiSpawned = new();
}
