using System.Net.NetworkInformation;

namespace GeoPairs.Engine.Net;

/// <summary>
/// Whether the machine has a working network link, judged from its own interfaces only: nothing is sent
/// to any outside host to find out.
/// </summary>
public static class NetworkReachability
{
    /// <summary>Set by the host or a test to pretend a network state (an "offline" switch); null asks the system.</summary>
    public static Reachability? Forced { get; set; }

    public static Reachability Current => Forced ?? Probe();

    private static Reachability Probe()
    {
        try
        {
            foreach (var adapter in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (adapter.OperationalStatus == OperationalStatus.Up
                    && adapter.NetworkInterfaceType is not (NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel))
                {
                    return Reachability.Reachable;
                }
            }
        }
        catch (NetworkInformationException)
        {
            return Reachability.NotReachable;
        }

        return Reachability.NotReachable;
    }

    internal static void ResetForTests() => Forced = null;
}
