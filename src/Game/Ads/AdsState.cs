namespace Garden.Game.Ads;

/// <summary>
/// The ad layer's own objects behind their static members: the live controller, the second network's manager, the
/// country answer and the rating prompt's callback. One per host (<see cref="GameHost.State{T}"/>), like the game's and the services' state, so
/// the next start and a test running beside this one each begin from nothing.
/// </summary>
public sealed class AdsState
{
    public static AdsState Current => GameHost.Current.State<AdsState>();

    internal AdController? adController;
    internal AdmobManager? admob;
    internal bool russiaCountry;
    internal Action? showRateUs;
}
