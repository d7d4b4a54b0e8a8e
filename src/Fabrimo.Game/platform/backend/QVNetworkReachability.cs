using System.Net;
using System.Net.NetworkInformation;

namespace Fabrimo.Game.Platform;

public enum QVNetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>How the device reaches the network. A computer has no carrier data: it is on a local network or on none.</summary>
public static class NetworkReachability
{
    static NetworkReachability() => EngineLoop.Stopped += () => Override = null;

    /// <summary>Set by tests to stand for a device that is offline or on carrier data.</summary>
    public static QVNetworkReachability? Override { get; set; }

    public static QVNetworkReachability Current =>
        Override
        ?? (
            HasOutsideInterface() || ServesOnThisComputer()
                ? QVNetworkReachability.ReachableViaLocalAreaNetwork
                : QVNetworkReachability.NotReachable
        );

    private static bool HasOutsideInterface()
    {
        try
        {
            return NetworkInterface
                .GetAllNetworkInterfaces()
                .Any(face =>
                    face.OperationalStatus == OperationalStatus.Up
                    && face.NetworkInterfaceType != NetworkInterfaceType.Loopback
                );
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }

    // A backend on this computer is reached without any network.
    private static bool ServesOnThisComputer() =>
        Uri.TryCreate(QVBackendSDKConstants.GetServerURL(), UriKind.Absolute, out var address)
        && (address.IsLoopback || IPAddress.TryParse(address.Host, out var ip) && IPAddress.IsLoopback(ip));
}
