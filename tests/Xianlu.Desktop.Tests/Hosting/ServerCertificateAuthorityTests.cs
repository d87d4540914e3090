/*
 * Exercises ServerCertificateAuthority.Load with three kinds of path. A null or blank path must
 * give null, a readable PEM file gives its certificates, and a missing, empty or malformed file
 * gives an empty collection and a reported error. Null and empty are therefore different answers.
 * xUnit builds a new instance for each case, so each one has its own folder and log, and Dispose
 * removes the folder afterwards.
 */
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Xianlu.Desktop.Hosting;
using Xianlu.Engine.Platform;

namespace Xianlu.Desktop.Tests.Hosting;

/// <summary>The CA file of Game:ServerCaFile: its certificates, or nothing trusted at all when it cannot be read.</summary>
public sealed class ServerCertificateAuthorityTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("xianlu-ca-").FullName;
    private readonly MemoryLog _log = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    public void Without_a_file_the_system_s_store_decides(string? path)
    {
        Assert.Null(ServerCertificateAuthority.Load(path, _log));
    }

    [Fact]
    public void Every_certificate_of_the_file_is_a_root()
    {
        var path = Path.Combine(_folder, "ca.pem");
        using var first = Authority("CN=First");
        using var second = Authority("CN=Second");
        File.WriteAllText(path, first.ExportCertificatePem() + "\n" + second.ExportCertificatePem());

        var roots = ServerCertificateAuthority.Load(path, _log);

        // Sequence equality also fixes the order: the roots come back as they stand in the file.
        Assert.Equal(["CN=First", "CN=Second"], roots!.Select(root => root.Subject));
    }

    [Theory]
    [InlineData("missing.pem", null)]
    [InlineData("empty.pem", "")]
    [InlineData("garbage.pem", "-----BEGIN CERTIFICATE-----\nnot base64\n-----END CERTIFICATE-----\n")]
    public void A_file_that_gives_no_certificate_trusts_nothing_and_says_so(string name, string? content)
    {
        var path = Path.Combine(_folder, name);
        // Null content leaves the file uncreated, so "missing.pem" tests an absent path, while ""
        // creates a file of zero bytes.
        if (content != null) File.WriteAllText(path, content);

        var roots = ServerCertificateAuthority.Load(path, _log);

        Assert.NotNull(roots);
        Assert.Empty(roots);
        TestErrors.Expect($"configuration: Game:ServerCaFile {path}");
    }

    private static X509Certificate2 Authority(string subject)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest(subject, key, HashAlgorithmName.SHA256);
        // Marks the certificate as an authority, with no limit on the path length, in a critical
        // extension.
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(true, false, 0, true));
#pragma warning disable RS0030 // a certificate's validity is checked against the machine's clock
        var now = TimeProvider.System.GetUtcNow();
#pragma warning restore RS0030
        // A day on either side of now keeps the certificate valid throughout the test run.
        return request.CreateSelfSigned(now.AddDays(-1), now.AddDays(1));
    }
}
