namespace Garden.Game;

/// <summary>A walking brainrot.</summary>
public class AIManager : Behaviour
{
    public enum MoveStage { ToTarget = 0, ToCenter = 1, ToEnd = 2, Done = 3 }

    public int areaNo;
    public int id;
}
