using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Xianlu.Game.Online;

/// <summary>
/// Where a password may go unencrypted: only to this machine (loopback, "localhost", or one of this machine's own
/// addresses, whose traffic never leaves it). Anywhere else a login and a registration need an https:// address,
/// or the player's explicit leave (Game:AllowPlainPasswords).
/// </summary>
public static class PasswordChannel
{
    /// <summary>The result label of a login or registration whose password was kept back.</summary>
    public const string RefusedLabel = "连接未加密，密码未发送";

    /// <summary>The window that says why.</summary>
    public const string RefusedMessage =
        "服务器地址使用未加密的 http 连接，且服务器不在本机。为保护您的密码，游戏不会以明文发送密码。\n" +
        "请将服务器地址改为 https:// 开头，或在设置中允许明文发送（Game:AllowPlainPasswords=true）。";

    /// <summary>Whether a host name or address (IPv6 in brackets or not) is this machine.</summary>
    public static bool IsThisMachine(string? host)
    {
        var name = (host ?? "").Trim().TrimStart('[').TrimEnd(']').TrimEnd('.');
        if (name.Length == 0) return false;
        if (name.Equals("localhost", StringComparison.OrdinalIgnoreCase) ||
            name.EndsWith(".localhost", StringComparison.OrdinalIgnoreCase)) return true;
        // A name other than localhost is not looked up: what it points to may change by the time the password goes.
        if (!IPAddress.TryParse(name, out var address)) return false;
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        return IPAddress.IsLoopback(address) || IsOwnAddress(address);
    }

    private static bool IsOwnAddress(IPAddress address)
    {
        if (address.Equals(IPAddress.Any) || address.Equals(IPAddress.IPv6Any)) return false;
        try
        {
            foreach (var network in NetworkInterface.GetAllNetworkInterfaces())
            {
                foreach (var own in network.GetIPProperties().UnicastAddresses)
                {
                    if (own.Address.Equals(address)) return true;
                }
            }
        }
        catch (Exception e) when (e is NetworkInformationException or SocketException or PlatformNotSupportedException)
        {
            // Without the list, only loopback counts as this machine.
        }
        return false;
    }
}
