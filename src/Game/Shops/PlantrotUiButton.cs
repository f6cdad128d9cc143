using Garden.Game.Core;
using Garden.Game.Player;

namespace Garden.Game.Shops;

/// <summary>
/// One button of a picker: the item's picture, name and owned count. Pressing it puts the item into the hand (or
/// puts it away when it is already there) and closes the picker.
/// </summary>
public abstract class PlantrotUiButton : Behaviour
{
    public int id;
    public int count;
    public Text? countText;
    public Sprite? icon;
    public Image? iconImg;
    public string itemName = "";
    public Text? nameText;
    public Button? btn;
    public PlayerInventory? playerInventory;

    [NonSerialized] private Action? click;

    protected override void Awake() => btn = GetComponent<Button>();

    protected override void Start()
    {
        playerInventory = EventsManager.Ask(EventsManager.Player);
        btn?.onClick.AddListener(click ??= Btn);
    }

    public void Init()
    {
        if (nameText != null) nameText.text = itemName;
        if (iconImg != null)
        {
            iconImg.sprite = icon;
            iconImg.preserveAspect = true;
        }
        HandleCounter();
    }

    public void HandleCounter()
    {
        if (countText != null) countText.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (count <= 0) gameObject.SetActive(false);
    }

    public abstract void Btn();

    /// <summary>The remove button belongs to what stood at the slot or tile before; with a new item in hand it goes.</summary>
    protected void HideRemove()
    {
        var remove = playerInventory?.removeBrainrot;
        if (remove != null && remove.gameObject.activeSelf) remove.gameObject.SetActive(false);
    }
}
