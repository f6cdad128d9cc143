namespace Garden.Game;

/// <summary>The IP-country lookup. Only the answer the ad facade reads is here so far.</summary>
public class CountryChecker : Behaviour
{
    /// <summary>True once the lookup has answered "RU"; never reset during a run.</summary>
    public static bool russiaCountry { get => GameState.Current.russiaCountry; set => GameState.Current.russiaCountry = value; }
}
