using System.Net;
using System.Net.Sockets;

namespace Xianlu.Server.Hosting;

/// <summary>
/// What one client's connections and logins are counted under: its IPv4 address, or its IPv6 address's /64
/// network (what one subscriber usually gets), so that a client cannot dodge the per-address limits by walking
/// through the addresses of its own network. An IPv4 caller seen by an IPv6 listener counts as its IPv4 address.
/// </summary>
public static class ClientAddressKey
{
    public const string Unknown = "?";

    public static string For(IPAddress? address)
    {
        if (address is null)
        {
            return Unknown;
        }
        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
        {
            return address.ToString();
        }
        Span<byte> bytes = stackalloc byte[16];
        address.TryWriteBytes(bytes, out _);
        bytes[8..].Clear();
        return new IPAddress(bytes) + "/64";
    }
}
