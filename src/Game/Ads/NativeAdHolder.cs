using Garden.Platform;
using Garden.Game.Core;

namespace Garden.Game.Ads;

/// <summary>
/// The garden's side of one in-world native-ad surface: the player walking into its trigger is the approach that
/// fetches an ad (once, until the fetch condition is reset), and the board shows the fetched ad's picture, title and
/// call to action for as long as the surface is not hidden. Without a surface (no ad layer) the board stays empty.
/// </summary>
public sealed class NativeAdHolder : Behaviour
{
    public const string PlayerTag = "Player";

    public INativeAdSurface? surface;
    /// <summary>The board's face; shown only while the surface holds an ad and is not hidden.</summary>
    public GameObject? view;
    /// <summary>What the empty board says ("Ad space"); out of sight while the face shows, so it never reads through an ad.</summary>
    public GameObject? placeholder;
    public Image? picture;
    public Text? title, callToAction;

    [NonSerialized] private HouseAd? drawn;
    [NonSerialized] private Action<AdInfo>? impressionHandler;

    /// <summary>Whether the board is in sight now: the surface holds an ad and nothing hides it.</summary>
    public bool Showing => view != null && view.activeSelf;

    protected override void OnEnable()
    {
        if (surface != null) surface.Impression += impressionHandler ??= OnImpression;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (surface != null && impressionHandler != null) surface.Impression -= impressionHandler;
    }

    protected override void LateUpdate() => Refresh();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(PlayerTag)) surface?.Approach();
    }

    /// <summary>Hides the ad (<paramref name="hide"/> true) or shows it again.</summary>
    public void HideAd(bool hide)
    {
        surface?.Hide(hide);
        Refresh();
    }

    /// <summary>Arms the fetch trigger again, so the player's next approach fetches a new ad.</summary>
    public void ResetTriggerByColliderAdFetchCondition() => surface?.ResetFetchCondition();

    // The board changes only when the ad or its visibility does, so a steady frame writes nothing.
    private void Refresh()
    {
        var creative = surface?.Creative;
        bool show = creative != null && !surface!.Hidden;
        if (view != null && view.activeSelf != show) view.SetActive(show);
        if (placeholder != null && placeholder.activeSelf == show) placeholder.SetActive(!show);
        if (creative == null || ReferenceEquals(creative, drawn)) return;
        drawn = creative;
        if (picture != null) picture.sprite = GameStatHandler.GetSpriteFromResources(creative.PicturePath);
        if (title != null) title.text = creative.Title;
        if (callToAction != null) callToAction.text = creative.CallToAction;
    }

    private static void OnImpression(AdInfo info)
    {
        if (AdController.IsAlive) AdController.instance!.TrackAdRevenue("Native", info);
    }
}
