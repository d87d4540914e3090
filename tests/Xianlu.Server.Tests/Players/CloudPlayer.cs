using System.Net;

namespace Xianlu.Server.Tests.Players;

/// <summary>One registered player's game: its own cookie jar, so its requests carry its session.</summary>
public sealed class CloudPlayer : IDisposable
{
    private readonly CookieContainer _jar = new();

    private CloudPlayer(TestServer server, string name)
    {
        Name = name;
        Client = server.NewClient(_jar);
        Server = server;
    }

    public string Name { get; }

    public HttpClient Client { get; }

    public TestServer Server { get; }

    /// <summary>The Cookie header this player's requests send.</summary>
    public string CookieHeader => _jar.GetCookieHeader(Server.Host.Address);

    public static async Task<CloudPlayer> RegisterAsync(TestServer server, string name)
    {
        var player = new CloudPlayer(server, name);
        Assert.Equal("True", await TestServer.RegisterAsync(player.Client, name, "pw-" + name));
        return player;
    }

    public Task<string> PostAsync(string path, params (string Name, string Value)[] fields) => TestServer.PostAsync(Client, path, fields);

    /// <summary>"Data"/action with "id_player" = this player first, then the fields.</summary>
    public Task<string> UploadAsync(string action, params (string Name, string Value)[] fields) =>
        PostAsync("/Data/" + action, [("id_player", Name), .. fields]);

    public Task<string> SelectAsync(string list) => PostAsync("/Data/SelectAll", ("id_player", Name), ("list", list));

    public void Dispose() => Client.Dispose();
}
