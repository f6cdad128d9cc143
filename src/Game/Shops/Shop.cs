using Garden.Game.Core;
using Garden.Game.Screens;

namespace Garden.Game.Shops;

/// <summary>
/// The catalogue: an information panel with two tabs, the plants with the damage each does a second and the
/// brainrots with the cash each earns a second on a slot. It opens on the plant tab the first time and keeps the
/// tab last chosen after that.
/// </summary>
public class Shop : UIPanel
{
    /// <summary>The tab buttons; child 0 of each is its "selected" marker.</summary>
    public Button? plant;
    public Button? brainrot;
    /// <summary>Each tab's marker, shown while its tab is chosen.</summary>
    public GameObject? plantMarker, brainrotMarker;
    public GameObject?[] brainrotItems = Array.Empty<GameObject?>();
    public GameObject?[] plantItems = Array.Empty<GameObject?>();

    [NonSerialized] private Action? plantHandler, brainrotHandler;

    protected override void Start()
    {
        base.Start();
        plant?.onClick.AddListener(plantHandler ??= PlantClick);
        brainrot?.onClick.AddListener(brainrotHandler ??= BrainrotClick);
        PlantClick();
    }

    public void PlantClick() => ShowTab(plants: true);

    public void BrainrotClick() => ShowTab(plants: false);

    /// <summary>Whether the plant tab is the one showing.</summary>
    public bool PlantTabShown => plant != null && plantMarker?.activeSelf == true;

    private void ShowTab(bool plants)
    {
        plantMarker?.SetActive(plants);
        brainrotMarker?.SetActive(!plants);
        foreach (var item in brainrotItems) item?.SetActive(!plants);
        foreach (var item in plantItems) item?.SetActive(plants);
        // The entries share one list: it is laid out again for the tab's entries and starts from its top.
        var list = plants ? First(plantItems) : First(brainrotItems);
        var content = list?.transform.parent;
        content?.gameObject.GetComponent<GridLayout>()?.Arrange();
        content?.gameObject.GetComponentInParent<ScrollArea>()?.ScrollTo(0f);
        EventsManager.PlaySFX?.Invoke(SFXClips.Next);
    }

    private static GameObject? First(GameObject?[] items) => items.Length > 0 ? items[0] : null;


    public override void Back()
    {
        base.Back();
        EventsManager.HandleActivePanel?.Invoke(Panels.Gameplay, true);
    }
}
