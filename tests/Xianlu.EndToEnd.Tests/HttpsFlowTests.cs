using System.Security.Cryptography.X509Certificates;
using Xianlu.Engine.Net;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Game.Scenes;
using Xianlu.Server.Storage;
using Xianlu.Server.Tests;

namespace Xianlu.EndToEnd.Tests;

/// <summary>
/// The game on an https:// address, against the server on HTTPS with a certificate of a CA made for the test: with
/// that CA's file the player registers and logs in online; without it, or with another CA's, the game refuses the
/// certificate, sends nothing, says so in its log and plays the local account offline.
/// </summary>
public sealed class HttpsFlowTests : IDisposable
{
    private readonly TestCertificates _certificates = TestCertificates.Create();

    public void Dispose() => _certificates.Dispose();

    [Theory]
    [InlineData(DatabaseKind.Sqlite)]
    [InlineData(DatabaseKind.Postgres)]
    public async Task A_player_registers_and_logs_in_online_over_https_trusting_the_ca_file(DatabaseKind database)
    {
        await using var server = await StartAsync(database);
        using var game = new HeadlessGame(Address(server), trustedRoots: Roots(_certificates.AuthorityFile)).Started();
        Assert.Equal("0.1", game.Users.trueVersion);

        Assert.Equal("", game.Register("青云子", "pw-1"));
        Assert.True(await server.HasAccountAsync("青云子"));
        game.LoginToMainScene("青云子", "pw-1");

        Assert.True(MainGameManager.isOnline);
        Assert.Equal("青云子", UserManager.user);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_certificate_the_game_does_not_trust_is_refused_and_no_password_goes_out(bool anotherCaFile)
    {
        await using var server = await StartAsync(DatabaseKind.Sqlite);
        using var strangers = TestCertificates.Create("Another CA");
        using var game = new HeadlessGame(Address(server), trustedRoots: anotherCaFile ? Roots(strangers.AuthorityFile) : null).Started();

        // The start requests already failed on the certificate: the log says why, the player gets the no-server window.
        TestErrors.Expect(HttpClientTransport.CertificateRefused);
        Assert.StartsWith("服务器连接失败", game.Warning, StringComparison.Ordinal);
        Assert.True(game.World.Ui.Click(game.Find("Close")));
        Assert.Equal("服务器连接失败", game.Register("青云子", "pw-1"));
        Assert.True(game.World.Ui.Click(game.Find("To Login")));
        Assert.Equal("", game.PressLogin("青云子", "pw-1"));
        game.StepUntil(() => !UserManager.onLanding, "the offline login");

        Assert.False(MainGameManager.isOnline);
        Assert.Equal("用户名或密码错误", game.Label(game.Find("Login")));
        Assert.Equal(GameScenes.FirstScene, game.SceneName);
        Assert.False(await server.HasAccountAsync("青云子"));
    }

    private Task<GameServer> StartAsync(DatabaseKind database) =>
        GameServer.StartAsync(database, options => options with { Kestrel = _certificates.Kestrel(("Https", "https://127.0.0.1:0")) });

    private static string Address(GameServer server) => $"https://localhost:{server.Host.Address.Port}";

    private static X509Certificate2Collection Roots(string file)
    {
        var roots = new X509Certificate2Collection();
        roots.ImportFromPemFile(file);
        return roots;
    }
}
