using Garden.Game.Core;

namespace Garden.Game.Garden;

/// <summary>Base of the hand items: on its first frame it shows the item's model, loaded by item type and name.</summary>
public class SpawnItem : Behaviour
{
    public ItemType itemType;

    /// <summary>Loads itemType + "/Prefab/" + the object's name (for example "Plants/Prefab/Tomato") as a child.</summary>
    protected override void Start()
    {
        var template = GameStatHandler.GetObjFromResources(itemType + "/Prefab/" + gameObject.name);
        if (template != null) GameObject.Instantiate(template, transform);
    }
}
