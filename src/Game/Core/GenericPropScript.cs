namespace Garden.Game.Core;

/// <summary>Marks a spot of the map: a lane's end trigger, the sell point, the seed shop, or water.</summary>
public class GenericPropScript : Behaviour
{
    public bool endTrigger;
    public bool sellItem;
    public bool buySeed;
    public bool water;
}
