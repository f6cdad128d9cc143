using Garden.Game.Core;
using Garden.Game.Screens;

namespace Garden.Game.Shops;

/// <summary>
/// A plant's entry in the catalogue: its picture, name and the damage it does a second. The plant entries follow
/// the 46 brainrot entries in the same list, so an entry's place among its siblings less 46 is the plant it shows.
/// </summary>
public class PlantShopUI : Behaviour
{
    public int index;
    public string nme = "";
    public Text? nameText;
    public int damage;
    public Text? damageText;
    public Sprite? plantSprite;
    public Image? img;

    protected override void Start()
    {
        index = transform.GetSiblingIndex() - CatalogueNames.BrainrotCount;
        if ((uint)index >= (uint)CatalogueNames.PlantCount)
        {
            Debug.LogError($"Catalogue: plant entry {name} stands at {index + CatalogueNames.BrainrotCount}, outside the plants' places.");
            return;
        }
        nme = ((PlantNames)index).DisplayName();
        if (nameText != null) nameText.text = nme;
        if (damageText != null) damageText.text = ValueNormalizer.NormalizeValue(damage) + "/s";
        plantSprite = GameStatHandler.GetSpriteFromResources(GameStatHandler.PlantImagePath + nme);
        if (img != null) img.sprite = plantSprite;
    }
}
