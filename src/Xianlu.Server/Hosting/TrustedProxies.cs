/*
 * Turns the configured proxy entries into a list of networks and tests addresses against it. Parse
 * reduces a single address to a one-address network, so Contains has only networks to compare. The
 * host also hands Networks to the forwarded-headers middleware, which it adds only when IsEmpty is
 * false.
 */
using System.Net;

namespace Xianlu.Server.Hosting;

/// <summary>The proxies in front of the server (Server:TrustedProxies): single addresses and networks such as 10.0.0.0/8.</summary>
public sealed class TrustedProxies
{
    private TrustedProxies(IReadOnlyList<IPNetwork> networks) => Networks = networks;

    public static TrustedProxies None { get; } = new([]);

    /// <summary>Every entry as a network (a single address is a /32 or /128).</summary>
    public IReadOnlyList<IPNetwork> Networks { get; }

    public bool IsEmpty => Networks.Count == 0;

    /// <summary>Reads "127.0.0.1", "10.0.0.0/8", "::1", "fd00::/8"; anything else stops the start with a clear message.</summary>
    public static TrustedProxies Parse(IEnumerable<string> entries)
    {
        var networks = new List<IPNetwork>();
        foreach (var raw in entries)
        {
            var entry = raw.Trim();
            if (entry.Length == 0)
            {
                continue;
            }
            // The slash test keeps an entry with a prefix length out of this branch, so its prefix
            // is never dropped.
            if (IPAddress.TryParse(entry, out var address) && !entry.Contains('/', StringComparison.Ordinal))
            {
                networks.Add(new IPNetwork(Canonical(address), Canonical(address).GetAddressBytes().Length * 8));
            }
            else if (IPNetwork.TryParse(entry, out var network))
            {
                networks.Add(network);
            }
            else
            {
                throw new InvalidOperationException($"Server:TrustedProxies: '{entry}' is neither an IP address nor a network such as 10.0.0.0/8.");
            }
        }
        return networks.Count == 0 ? None : new TrustedProxies(networks);
    }

    /// <summary>
    /// An unknown (null) address counts as no proxy.
    /// </summary>
    public bool Contains(IPAddress? address)
    {
        if (address is null || IsEmpty)
        {
            return false;
        }
        address = Canonical(address);
        foreach (var network in Networks)
        {
            if (network.Contains(address))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A dual-stack socket reports an IPv4 peer as ::ffff:a.b.c.d, which an IPv4 network would not
    /// match.
    /// </summary>
    private static IPAddress Canonical(IPAddress address) => address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;
}
