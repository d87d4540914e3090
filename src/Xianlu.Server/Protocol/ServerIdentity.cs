namespace Xianlu.Server.Protocol;

/// <summary>The header every reply carries, so a client can tell a Xianlu server from anything else on the port.</summary>
public static class ServerIdentity
{
    public const string HeaderName = "X-Xianlu-Server";
    public const string HeaderValue = "1";
}
