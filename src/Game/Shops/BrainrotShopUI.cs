using Garden.Game.Core;
using Garden.Game.Screens;

namespace Garden.Game.Shops;

/// <summary>
/// A brainrot's entry in the catalogue: its picture, name and the cash it earns a second on a slot. The entry's
/// place among its siblings is the kind it shows (the 46 brainrots come first in the list).
/// </summary>
public class BrainrotShopUI : Behaviour
{
    public int index;
    public string nme = "";
    public Text? nameText;
    public int moneyPerSecond;
    public Text? moneyPerSecondText;
    public Sprite? brainrotSprite;
    public Image? img;

    protected override void Start()
    {
        index = transform.GetSiblingIndex();
        if ((uint)index >= (uint)CatalogueNames.BrainrotCount)
        {
            Debug.LogError($"Catalogue: brainrot entry {name} stands at {index}, past the {CatalogueNames.BrainrotCount} kinds.");
            return;
        }
        nme = ((BrainrotNames)index).DisplayName();
        if (nameText != null) nameText.text = nme;
        if (moneyPerSecondText != null) moneyPerSecondText.text = ValueNormalizer.NormalizeValue(moneyPerSecond) + "/s";
        brainrotSprite = GameStatHandler.GetSpriteFromResources(GameStatHandler.BrainrotImagePath + nme);
        if (img != null) img.sprite = brainrotSprite;
    }
}
