using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Wickmoor.Desktop;

/// <summary>
/// The computer's address on its local network, for the phones in the room: an IPv4 address of an
/// interface that is up, in a private range, preferring one with a gateway (the Wi-Fi or cable the
/// phones are on) over bridges of containers and virtual machines. None when the computer is on no
/// local network.
/// </summary>
public static class LocalNetworkAddress
{
    public readonly record struct Candidate(string InterfaceName, IPAddress Address, bool HasGateway, bool IsVirtual);

    public static IPAddress? Find()
    {
        try
        {
            return Choose(Candidates());
        }
        catch (NetworkInformationException)
        {
            return null;
        }
    }

    /// <summary>The best of <paramref name="candidates"/> for phones to reach, or none.</summary>
    public static IPAddress? Choose(IEnumerable<Candidate> candidates) =>
        candidates
            .Where(c => c.Address.AddressFamily == AddressFamily.InterNetwork && IsPrivate(c.Address))
            .OrderByDescending(c => c.HasGateway)
            .ThenBy(c => c.IsVirtual)
            .ThenBy(c => c.InterfaceName, StringComparer.Ordinal)
            .Select(c => c.Address)
            .FirstOrDefault();

    /// <summary>10/8, 172.16/12 and 192.168/16: addresses a home or office network hands out. Loopback and link-local are not.</summary>
    public static bool IsPrivate(IPAddress address)
    {
        if (address.AddressFamily != AddressFamily.InterNetwork)
        {
            return false;
        }
        var b = address.GetAddressBytes();
        return b[0] == 10 || (b[0] == 172 && b[1] >= 16 && b[1] <= 31) || (b[0] == 192 && b[1] == 168);
    }

    private static IEnumerable<Candidate> Candidates()
    {
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (nic.OperationalStatus != OperationalStatus.Up || nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel)
            {
                continue;
            }
            var props = nic.GetIPProperties();
            var gateway = props.GatewayAddresses.Any(g => g.Address.AddressFamily == AddressFamily.InterNetwork && !g.Address.Equals(IPAddress.Any));
            var name = nic.Name;
            var isVirtual = name.StartsWith("docker", StringComparison.Ordinal) || name.StartsWith("br-", StringComparison.Ordinal)
                || name.StartsWith("veth", StringComparison.Ordinal) || name.StartsWith("virbr", StringComparison.Ordinal)
                || name.StartsWith("vmnet", StringComparison.Ordinal) || name.Contains("VirtualBox", StringComparison.OrdinalIgnoreCase);
            foreach (var unicast in props.UnicastAddresses)
            {
                yield return new Candidate(name, unicast.Address, gateway, isVirtual);
            }
        }
    }
}
