namespace Garden.Game;

/// <summary>The panel manager: opens and closes screens, shows notifications.</summary>
public class UIManager : Behaviour
{
}
