namespace Garden.Game.Brainrots;

/// <summary>The world-space label of an earning brainrot: name, rarity, cash waiting and rate.</summary>
public class PlaceableCanvas : Behaviour
{
    public Text? brainrotNameText;
    public Text? categoryText;
    public Text? moneyEarnedText;
    public Text? moneyPerSecondText;
}
