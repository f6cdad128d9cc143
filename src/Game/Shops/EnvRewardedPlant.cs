namespace Garden.Game.Shops;

/// <summary>The small label over a map pickup: its counter of watched videos, and the filler shown while the player waits on it.</summary>
public class EnvRewardedPlant : Behaviour
{
    public Text? counterText;
    /// <summary>Shown while the wait before the video runs.</summary>
    public GameObject? filler;

    public void ShowFiller(bool shown) => filler?.SetActive(shown);
}
