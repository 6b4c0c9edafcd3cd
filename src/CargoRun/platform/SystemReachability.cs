/*
 * Works out how the machine is connected by walking its network interfaces again on each read,
 * unless Override holds a value, which then answers without asking the system. Query lets an
 * ordinary interface such as Ethernet or Wi-Fi win over a carrier one.
 */
using System.Net.NetworkInformation;

namespace CargoRun.platform;

/// <summary>Internet reachability from the operating system's network interfaces.</summary>
public sealed class SystemReachability : IReachability
{
    /// <summary>When set, reported instead of the operating system's state (tests, offline demos).</summary>
    public NetworkReachability? Override { get; set; }

    public NetworkReachability InternetReachability => Override ?? Query();

    private static NetworkReachability Query()
    {
        if (!NetworkInterface.GetIsNetworkAvailable())
        {
            return NetworkReachability.NotReachable;
        }

        bool carrier = false;
        foreach (NetworkInterface nic in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (nic.OperationalStatus != OperationalStatus.Up)
            {
                continue;
            }

            switch (nic.NetworkInterfaceType)
            {
                // Being up is no proof of a network here: with nothing but loopback running, the
                // loop ends and the result is NotReachable.
                case NetworkInterfaceType.Loopback:
                case NetworkInterfaceType.Tunnel:
                    break;
                case NetworkInterfaceType.Wwanpp:
                case NetworkInterfaceType.Wwanpp2:
                case NetworkInterfaceType.Ppp:
                    // Noted rather than returned, since a later interface may still be a local
                    // one: Ppp up, then Ethernet up, gives ReachableViaLocalAreaNetwork.
                    carrier = true;
                    break;
                default:
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }

        return carrier ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
    }
}
