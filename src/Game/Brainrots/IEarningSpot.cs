namespace Garden.Game.Brainrots;

/// <summary>
/// The place an earning brainrot stands on, as the brainrot sees it: the key its waiting cash is stored under, the
/// marker shown while it earns, the coin burst replayed at a collection and the label on the place that shows the
/// waiting cash. The slot is the one such place; the brainrot needs no more of it, so it never reaches into the garden.
/// </summary>
public interface IEarningSpot
{
    int SpotId { get; }
    GameObject? CollectMarker { get; }
    GameObject? CoinBurst { get; }
    Text? EarnedLabel { get; }
}
