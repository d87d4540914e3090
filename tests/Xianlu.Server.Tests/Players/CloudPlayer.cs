using System.Globalization;
using System.Net;
using Xianlu.Protocol.Rules;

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

    /// <summary>
    /// Uploads what an honest game at this level and realm step holds, in the game's order: the player record, then
    /// the final attributes at the most that build gives (<see cref="AttributeCeiling.Exact"/>); those attributes.
    /// </summary>
    public async Task<int[]> UploadBuildAsync(int level, int step = 0, int sex = 0)
    {
        Assert.Equal("True", await UploadAsync("UpdatePlayerInfo", ("sex", Text(sex)), ("lv", Text(level)), ("exp", "0"),
            ("boundary_step", Text(step)), ("boundary_lv", "1"), ("pk_rank", "-99")));
        var attributes = AttributeCeiling.Exact(PlayerBuild.Fresh(level) with { RealmStep = step });
        Assert.Equal("True", await PostAsync("/Data/UpdatePlayerAttributeReal", [("playerName", Name),
            .. Xianlu.Protocol.CloudSave.AttributeRealFields.Select((f, i) => (f, Text(attributes[i])))]));
        return attributes;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    public void Dispose() => Client.Dispose();
}
