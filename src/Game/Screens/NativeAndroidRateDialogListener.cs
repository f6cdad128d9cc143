using System.Globalization;
using Garden.Game.Core;

namespace Garden.Game.Screens;

/// <summary>
/// The simple star panel of the panel manager: it lights the stars up to the one clicked and closes a moment later,
/// whatever the stars; "rate in store" closes it the same way and "later" at once (each back to the gameplay screen).
/// It rates nothing itself.
/// </summary>
public class NativeAndroidRateDialogListener : UIPanel
{
    public const float CloseSeconds = 0.2f;

    public Sprite? passiveStar;
    public Sprite? activeStar;
    /// <summary>The star images; each star's object is named with its index, 0 to 4.</summary>
    public Image?[] stars = Array.Empty<Image?>();
    [NonSerialized] private int index = 1;

    /// <summary>The index of the last star clicked.</summary>
    public int Index => index;

    protected override void OnEnable()
    {
        foreach (var star in stars) if (star != null) star.sprite = passiveStar;
    }

    public void starsClicked(GameObject starIndex)
    {
        // A star is named with its index; one that is not is a set-up fault, and the click changes nothing.
        if (!int.TryParse(starIndex.name, NumberStyles.None, CultureInfo.InvariantCulture, out int clicked))
        {
            Debug.LogError($"Rate dialog: the star '{starIndex.name}' is not named with its index.");
            return;
        }
        index = clicked;
        for (int i = 0; i < stars.Length; i++) if (stars[i] != null) stars[i]!.sprite = i <= index ? activeStar : passiveStar;
        StartCoroutine(CloseSoon());
    }

    public void rateInStoreClicked() => StartCoroutine(CloseSoon());

    public void laterBtnClicked() => Leave();

    public override void Back()
    {
        base.Back();
        Leave();
    }

    private IEnumerator<Wait> CloseSoon()
    {
        yield return Wait.ForSeconds(CloseSeconds);
        Leave();
    }

    // Closed through the panel manager, so it knows the gameplay screen is current again (and the garden's ad boards
    // come back), rather than switched off behind the manager's back.
    private void Leave()
    {
        if (gameObject.activeSelf) EventsManager.HandleActivePanel?.Invoke(Panels.Gameplay, true);
    }
}
