namespace Garden.Platform;

/// <summary>Asks the machine whether it can reach a network now. May be called from any thread.</summary>
public interface IReachabilityProbe
{
    NetworkReachability Probe();
}
