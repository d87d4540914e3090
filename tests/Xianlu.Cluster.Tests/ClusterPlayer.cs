using System.Globalization;
using System.Net;
using Xianlu.Protocol;
using Xianlu.Protocol.Rules;

namespace Xianlu.Cluster.Tests;

/// <summary>
/// One player's game: it keeps the session cookie it was given and sends it with every request, to whichever
/// address it is told (the front, or one instance directly).
/// </summary>
public sealed class ClusterPlayer : IDisposable
{
    private const string SessionCookie = "xianlu_session";
    private readonly HttpClient _client;
    private string? _session;

    public ClusterPlayer(string name, Uri address)
    {
        Name = name;
        _client = new HttpClient(new SocketsHttpHandler { UseCookies = false, UseProxy = false }) { BaseAddress = address, Timeout = TimeSpan.FromMinutes(2) };
    }

    public string Name { get; }

    public string Password => "pw-" + Name;

    /// <summary>Registers through the front; a busy reply (the hashing queue is full) is tried again.</summary>
    public async Task RegisterAsync()
    {
        for (var attempt = 0; ; attempt++)
        {
            var reply = await PostAsync("/LandingMenu/AddUser", ("user", Name), ("password", Password), ("code", "device-" + Name));
            if (reply == "True")
            {
                return;
            }
            Assert.True(attempt < 20 && reply != "False", $"{Name} could not register: {reply}");
#pragma warning disable RS0030 // a busy front is tried again after a real pause
            await Task.Delay(50 * (attempt + 1));
#pragma warning restore RS0030
        }
    }

    /// <summary>A form POST to the player's address (or another one); the reply's body. Throws on a status other than 200.</summary>
    public Task<string> PostAsync(string path, params (string Name, string Value)[] fields) => PostToAsync(null, path, fields);

    public async Task<string> PostToAsync(Uri? address, string path, params (string Name, string Value)[] fields)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, address is null ? new Uri(path, UriKind.Relative) : new Uri(address, path))
        {
            Content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value))),
        };
        if (_session != null)
        {
            request.Headers.Add("Cookie", SessionCookie + "=" + _session);
        }
        using var response = await _client.SendAsync(request);
        if (response.StatusCode != HttpStatusCode.OK)
        {
            throw new HttpRequestException($"{path} answered {(int)response.StatusCode}", null, response.StatusCode);
        }
        if (response.Headers.TryGetValues("Set-Cookie", out var cookies))
        {
            foreach (var cookie in cookies)
            {
                var pair = cookie.Split(';', 2)[0];
                if (pair.StartsWith(SessionCookie + "=", StringComparison.Ordinal))
                {
                    _session = pair[(SessionCookie.Length + 1)..];
                }
            }
        }
        return await response.Content.ReadAsStringAsync();
    }

    /// <summary>"Data"/action with "id_player" = this player first, then the fields.</summary>
    public Task<string> UploadAsync(string action, params (string Name, string Value)[] fields) =>
        PostAsync("/Data/" + action, [("id_player", Name), .. fields]);

    public Task<string> SelectAsync(string list) => PostAsync("/Data/SelectAll", ("id_player", Name), ("list", list));

    /// <summary>Uploads, in the game's order, the player record of this level and realm step and the most attributes that build gives.</summary>
    public async Task UploadBuildAsync(int level, int step)
    {
        Assert.Equal("True", await UploadAsync("UpdatePlayerInfo", ("sex", "0"), ("lv", Text(level)), ("exp", "0"),
            ("boundary_step", Text(step)), ("boundary_lv", "1"), ("pk_rank", "-99")));
        var attributes = AttributeCeiling.Exact(PlayerBuild.Fresh(level) with { RealmStep = step });
        Assert.Equal("True", await PostAsync("/Data/" + CloudSave.AttributeRealAction,
            [(CloudSave.PlayerNameField, Name), .. CloudSave.AttributeRealFields.Select((f, i) => (f, Text(attributes[i])))]));
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    public void Dispose() => _client.Dispose();
}
