namespace Garden.Game;

/// <summary>What the player holds and how it acts on the garden.</summary>
public class PlayerInventory : Behaviour
{
}
