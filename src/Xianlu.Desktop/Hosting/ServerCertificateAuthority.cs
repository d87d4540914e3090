using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Xianlu.Engine.Platform;

namespace Xianlu.Desktop.Hosting;

/// <summary>
/// The roots an HTTPS game server's certificate must lead to, from the PEM file that Game:ServerCaFile names;
/// without that setting, the system's store decides.
/// </summary>
public static class ServerCertificateAuthority
{
    /// <summary>
    /// Null for the system's store (no file named). A file that cannot be read, or holds no certificate, trusts
    /// nothing at all rather than falling back to the system's store: every HTTPS request then fails, and the log says why.
    /// </summary>
    public static X509Certificate2Collection? Load(string? path, ILog log)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var roots = new X509Certificate2Collection();
        try
        {
            roots.ImportFromPemFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException or ArgumentException)
        {
            log.Error($"configuration: Game:ServerCaFile {path} cannot be read ({e.Message}); no HTTPS server will be trusted");
            return [];
        }
        if (roots.Count == 0) log.Error($"configuration: Game:ServerCaFile {path} holds no certificate; no HTTPS server will be trusted");
        else log.Info($"HTTPS servers are trusted when their certificate leads to one of the {roots.Count} certificates in {path}");
        return roots;
    }
}
