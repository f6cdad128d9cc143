using System.Net;
using System.Net.NetworkInformation;

namespace Garden.Platform;

/// <summary>
/// The machine's own view of its network, as a phone's reachability flag is: an interface that is up and has a
/// default gateway can reach beyond this machine. A mobile-broadband or point-to-point link counts as the carrier
/// network, anything else as a local area network. Nothing is sent anywhere to find out.
/// </summary>
public sealed class GatewayProbe : IReachabilityProbe
{
    public NetworkReachability Probe()
    {
        var best = NetworkReachability.NotReachable;
        NetworkInterface[] interfaces;
        try { interfaces = NetworkInterface.GetAllNetworkInterfaces(); }
        catch (NetworkInformationException) { return best; }
        foreach (var nic in interfaces)
        {
            try
            {
                if (nic.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
                // Some virtual links (VPN tunnels) report their state as unknown while they carry traffic.
                if (nic.OperationalStatus is not (OperationalStatus.Up or OperationalStatus.Unknown)) continue;
                if (!HasGateway(nic)) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp)
                    best = NetworkReachability.ReachableViaCarrierDataNetwork;
                else return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
            catch (NetworkInformationException) { }
        }
        return best;
    }

    private static bool HasGateway(NetworkInterface nic)
    {
        foreach (var g in nic.GetIPProperties().GatewayAddresses)
            if (!g.Address.Equals(IPAddress.Any) && !g.Address.Equals(IPAddress.IPv6Any)) return true;
        return false;
    }
}
