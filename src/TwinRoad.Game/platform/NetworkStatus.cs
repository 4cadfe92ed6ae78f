using System.Net.NetworkInformation;

namespace TwinRoad.Engine;

/// <summary>Whether the machine has a network: any interface other than loopback that is up.</summary>
public static class NetworkStatus
{
    public static bool IsOnline()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
