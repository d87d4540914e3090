using System.Net;

namespace Xianlu.Server.Hosting;

/// <summary>
/// The address a request's connection really comes from, kept before the forwarding headers of a trusted proxy
/// replace the request's remote address with the player's: what the operator's loopback-only page decides by.
/// </summary>
public sealed record ConnectionAddressFeature(IPAddress? Address);
