namespace Garden.Game;

/// <summary>A land area or slot that can be bought.</summary>
public class Buyable : Behaviour
{
    public int id;
}
