using System.Numerics;
using Garden.Game.Core;
using Garden.Game.Screens;

namespace Garden.Game.Shops;

/// <summary>
/// What the seed picker and the brainrot picker share: one button per kind the player owns, with its picture and
/// count, made from <see cref="buttonTemplate"/> under <see cref="content"/> the first time the kind is owned as the
/// picker opens, and kept (hidden while none is owned) for the rest of the scene; each opening refreshes the counts.
/// The message <see cref="noBrainrotText"/> shows when nothing is owned. During the tutorial the picker has no back
/// button (it is left by choosing) and the pointing hand marks the first button at the step that asks for a choice.
/// </summary>
public abstract class PlantrotUIHandler : UIPanel
{
    public RectTransform? content;
    public GameObject? buttonTemplate;
    public GameObject? noBrainrotText;
    public GameObject? hand;

    /// <summary>How many kinds the picker can list.</summary>
    protected abstract int KindCount { get; }
    protected abstract int Owned(int kind);
    protected abstract string ImagePath { get; }
    /// <summary>The tutorial step at which the hand points at the first button, and where it sits on it.</summary>
    protected abstract TutorialTasks ChoosingStep { get; }
    protected abstract Vector2 HandOffset { get; }
    protected abstract IReadOnlyList<PlantrotUiButton> Buttons { get; }
    protected abstract PlantrotUiButton? Adopt(GameObject created);

    public override void Init()
    {
        base.Init();
        back?.gameObject.SetActive(!TutorialManager.isTutorial);
        Refresh();
    }

    /// <summary>Brings every button up to the owned counts, making the buttons of kinds owned for the first time.</summary>
    private void Refresh()
    {
        bool anyOwned = false;
        for (int kind = 0; kind < KindCount; kind++)
        {
            int a = Owned(kind);
            var existing = Find(kind);
            if (existing != null)
            {
                existing.count = a;
                existing.HandleCounter();
                if (a <= 0) existing.gameObject.SetActive(false);
                else
                {
                    anyOwned = true;
                    if (!existing.gameObject.activeSelf) existing.gameObject.SetActive(true);
                }
            }
            else if (a > 0 && Create(kind, a)) anyOwned = true;
        }
        noBrainrotText?.SetActive(!anyOwned);
        content?.gameObject.GetComponent<GridLayout>()?.Arrange();
        content?.gameObject.GetComponentInParent<ScrollArea>()?.ScrollTo(0f);
        PlaceHand();
    }

    private PlantrotUiButton? Find(int kind)
    {
        foreach (var b in Buttons) if (b.id == kind) return b;
        return null;
    }

    private bool Create(int kind, int count)
    {
        if (buttonTemplate == null || content == null)
        {
            Debug.LogError(GetType().Name + ": no button template or content to list owned items in.");
            return false;
        }
        var go = GameObject.Instantiate(buttonTemplate, content.transform);
        go.SetActive(true);
        var button = Adopt(go);
        if (button == null)
        {
            Debug.LogError(GetType().Name + ": the button template has no picker button.");
            GameObject.Destroy(go);
            return false;
        }
        button.id = kind;
        button.count = count;
        button.itemName = ItemName(kind);
        button.icon = GameStatHandler.GetSpriteFromResources(ImagePath + button.itemName);
        button.Init();
        return true;
    }

    protected abstract string ItemName(int kind);

    private void PlaceHand()
    {
        if (hand == null) return;
        var first = Buttons.Count > 0 ? Buttons[0] : null;
        if (TutorialManager.isTutorial && TutorialManager.currentTutorial == ChoosingStep && first != null)
        {
            hand.transform.SetParent(first.transform, false);
            var rt = hand.GetComponent<RectTransform>();
            if (rt != null) rt.anchoredPosition = HandOffset;
            hand.SetActive(true);
        }
        else hand.SetActive(false);
    }

    /// <summary>For a scene button that leaves the picker.</summary>
    public void BackFun() => Back();
}
