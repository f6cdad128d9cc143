using Garden.Platform;

namespace Garden.Game.Tests.Services;

/// <summary>A network that answers what it is told, so a test never depends on the machine's own.</summary>
public sealed class FixedProbe : IReachabilityProbe
{
    public volatile int answer = (int)NetworkReachability.ReachableViaLocalAreaNetwork;

    public bool Online
    {
        set => answer = (int)(value ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable);
    }

    public NetworkReachability Probe() => (NetworkReachability)answer;
}
