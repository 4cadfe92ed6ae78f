using System.Net.NetworkInformation;

namespace TwinRoad.Engine;

/// <summary>
/// Whether this machine has a network link, from the operating system's interfaces: any interface that is up and
/// is not the loopback counts as a local-area connection. A desktop has no mobile-network link to report.
/// </summary>
public static class NetworkLink
{
    public enum Kind { None = 0, LocalArea = 1 }

    /// <summary>Replaces the answer in tests and in offline play; null asks the operating system.</summary>
    public static Kind? Override { get; set; }

    public static Kind Current()
    {
        if (Override is { } fixedKind) return fixedKind;
        try
        {
            foreach (var link in NetworkInterface.GetAllNetworkInterfaces())
                if (link.OperationalStatus == OperationalStatus.Up && link.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return Kind.LocalArea;
        }
        catch (NetworkInformationException e)
        {
            EngineLog.Notice("The network interfaces cannot be read (" + e.Message + "); the game counts itself offline.");
        }
        return Kind.None;
    }
}
