using Garden.Platform;

namespace Garden.Game;

/// <summary>
/// The player's country, asked once per launch of an IP-country service (a GET of its "/country" path whose answer
/// is a two-letter code); "RU" raises <see cref="russiaCountry"/>, which makes the mediation SDK serve the banner.
/// Until the answer comes, and for the whole run when it fails, the flag stays down. A build without a service
/// address asks nobody.
/// </summary>
public class CountryChecker : Behaviour
{
    public const string CountryPath = "/country";
    /// <summary>An answer longer than this is not a country code.</summary>
    public const int MaxAnswerBytes = 64;

    /// <summary>True once the lookup has answered "RU"; never reset during a run.</summary>
    public static bool russiaCountry { get => GameState.Current.russiaCountry; set => GameState.Current.russiaCountry = value; }

    /// <summary>The service's https address (its path is replaced by "/country"), or none.</summary>
    public Uri? service;
    public IWebClient? web;
    public IMainThread? main;

    protected override void Awake()
    {
        if (service == null || web == null || main == null) return;
        // Only a TLS-secured service is asked: the answer decides which ad network this player sees.
        if (service.Scheme != Uri.UriSchemeHttps)
        {
            Debug.LogError("Error fetching country: the country service must be an https address");
            return;
        }
        var request = new WebRequest(WebMethod.Get, new UriBuilder(service) { Path = CountryPath, Query = "" }.Uri) { MaxResponseBytes = MaxAnswerBytes };
        web.Send(request, main, Answered);
    }

    private static void Answered(WebResponse response)
    {
        if (!response.IsSuccess)
        {
            Debug.LogError("Error fetching country: " + response.Describe());
            return;
        }
        string text = response.Text.Trim();
        Debug.Log("Current country: " + text);
        if (text == "RU")
        {
            russiaCountry = true;
            Debug.Log("My country is Russia");
        }
        else Debug.Log("My country is not Russia");
    }
}
