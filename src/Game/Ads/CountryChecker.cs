using Garden.Platform;

namespace Garden.Game.Ads;

/// <summary>
/// Asks the IP-country service for the player's country once per launch, as soon as it is created (a GET of the
/// service's "/country", whose answer counts only when it is two letters, within a time limit). An answer of "RU"
/// (exactly, after trimming) raises <see cref="russiaCountry"/>, which makes the ad facade serve the banner from the
/// mediation SDK instead of the second network. Until an answer comes, when the lookup fails, and when no service
/// is configured, the flag stays down and the default network serves for the whole run; there is no retry.
/// </summary>
public class CountryChecker : Behaviour
{
    /// <summary>True once the lookup has answered "RU"; never reset during a run.</summary>
    public static bool russiaCountry { get => AdsState.Current.russiaCountry; set => AdsState.Current.russiaCountry = value; }

    /// <summary>The lookup asked; the host's platform lookup unless the scene gives one.</summary>
    public CountryLookup? lookup;

    protected override void Awake() => StartCoroutine(GetCountry());

    private IEnumerator<Wait> GetCountry()
    {
        lookup ??= PlatformServices.Of(GameHost.Current)?.Country;
        CountryAnswer? answer = null;
        if (lookup == null || !lookup.Lookup(a => answer = a))
        {
            Debug.Log("No country service is configured: the default banner network serves.");
            yield break;
        }
        if (answer == null) yield return Wait.Until(() => answer != null);
        var got = answer!.Value;
        if (!got.Succeeded)
        {
            Debug.LogError("Error fetching country: " + got.Error);
            yield break;
        }
        string text = got.Code!.Trim();
        Debug.Log("Current country: " + text);
        if (text == "RU")
        {
            russiaCountry = true;
            Debug.Log("My country is Russia");
        }
        else Debug.Log("My country is not Russia");
    }
}
