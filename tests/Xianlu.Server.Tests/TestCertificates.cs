using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.Extensions.Configuration;

namespace Xianlu.Server.Tests;

/// <summary>
/// A certificate authority made for one test, and server certificates it signs, written as PEM files into a folder
/// of the test's own: what an operator's private CA gives a server, and its players a CA file to trust.
/// </summary>
public sealed class TestCertificates : IDisposable
{
    private readonly ECDsa _authorityKey;

    private TestCertificates(string folder, X509Certificate2 authority, ECDsa authorityKey)
    {
        Folder = folder;
        Authority = authority;
        _authorityKey = authorityKey;
        AuthorityFile = Path.Combine(folder, "ca.pem");
        File.WriteAllText(AuthorityFile, authority.ExportCertificatePem());
    }

    public string Folder { get; }

    /// <summary>The authority's certificate (without its key), as players get it.</summary>
    public X509Certificate2 Authority { get; }

    /// <summary>The authority's certificate as a PEM file.</summary>
    public string AuthorityFile { get; }

    public static TestCertificates Create(string name = "Xianlu test CA")
    {
        var folder = Directory.CreateTempSubdirectory("xianlu-tls-").FullName;
        var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest($"CN={name}", key, HashAlgorithmName.SHA256);
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(certificateAuthority: true, hasPathLengthConstraint: true, pathLengthConstraint: 0, critical: true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.KeyCertSign | X509KeyUsageFlags.CrlSign, critical: true));
        request.CertificateExtensions.Add(new X509SubjectKeyIdentifierExtension(request.PublicKey, critical: false));
#pragma warning disable RS0030 // a certificate's validity is checked against the machine's clock
        var now = TimeProvider.System.GetUtcNow();
#pragma warning restore RS0030
        using var withKey = request.CreateSelfSigned(now.AddDays(-1), now.AddDays(30));
        // The authority's key stays with this object only; the certificate handed out carries none.
        return new TestCertificates(folder, X509CertificateLoader.LoadCertificate(withKey.RawData), key);
    }

    /// <summary>
    /// A server certificate for localhost, 127.0.0.1 and ::1 signed by this authority: the paths of its PEM
    /// certificate and key, as Kestrel's Certificate:Path and Certificate:KeyPath take them.
    /// </summary>
    public (string CertificateFile, string KeyFile) IssueServer(string fileName = "server")
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName("localhost");
        names.AddIpAddress(IPAddress.Loopback);
        names.AddIpAddress(IPAddress.IPv6Loopback);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(certificateAuthority: false, hasPathLengthConstraint: false, pathLengthConstraint: 0, critical: true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, critical: true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], critical: false));
        request.CertificateExtensions.Add(X509AuthorityKeyIdentifierExtension.CreateFromCertificate(Authority, true, false));
#pragma warning disable RS0030 // a certificate's validity is checked against the machine's clock
        var now = TimeProvider.System.GetUtcNow();
#pragma warning restore RS0030
        var serial = RandomNumberGenerator.GetBytes(12);
        serial[0] &= 0x7F;
        using var signer = Authority.CopyWithPrivateKey(_authorityKey);
        using var certificate = request.Create(signer, now.AddDays(-1), now.AddDays(7), serial);
        var certificateFile = Path.Combine(Folder, fileName + ".pem");
        var keyFile = Path.Combine(Folder, fileName + ".key");
        File.WriteAllText(certificateFile, certificate.ExportCertificatePem());
        File.WriteAllText(keyFile, key.ExportPkcs8PrivateKeyPem());
        return (certificateFile, keyFile);
    }

    /// <summary>
    /// Kestrel's own configuration section (what the standalone server reads under "Kestrel") for these endpoints
    /// ("https://127.0.0.1:0", …), with a fresh server certificate of this authority as the default certificate.
    /// </summary>
    public IConfiguration Kestrel(params (string Name, string Url)[] endpoints)
    {
        var (certificate, key) = IssueServer();
        var values = new Dictionary<string, string?>
        {
            ["Certificates:Default:Path"] = certificate,
            ["Certificates:Default:KeyPath"] = key,
        };
        foreach (var (name, url) in endpoints)
        {
            values[$"Endpoints:{name}:Url"] = url;
        }
        return new ConfigurationBuilder().AddInMemoryCollection(values).Build();
    }

    /// <summary>A client that trusts this authority only, as the game does with Game:ServerCaFile.</summary>
    public HttpClient TrustingClient(Uri server)
    {
        var handler = new SocketsHttpHandler { UseCookies = false };
        handler.SslOptions.CertificateChainPolicy = TrustThisOnly();
        return new HttpClient(handler) { BaseAddress = server };
    }

    /// <summary>The chain policy of a client that trusts this authority and nothing else.</summary>
    public X509ChainPolicy TrustThisOnly() => new()
    {
        TrustMode = X509ChainTrustMode.CustomRootTrust,
        RevocationMode = X509RevocationMode.NoCheck,
        CustomTrustStore = { Authority },
    };

    public void Dispose()
    {
        Authority.Dispose();
        _authorityKey.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's clean-up of temporary files.
        }
    }
}
