namespace Garden.Game.Screens;

/// <summary>Marks an object as one of the screens' buttons; it has no fields and does nothing of its own.</summary>
public class UIButton : Behaviour
{
}
