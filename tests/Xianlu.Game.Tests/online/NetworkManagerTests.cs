/*
 * Checks how a server address and a set of fields become the URL and form of a request. The
 * address is static state of NetworkManager with two sources: the GameConfig passed to
 * GameScenes.RegisterAll, and a scene component that names its own server. Each test sets one of
 * these, then reads GetURL, host or what the recording transport received. The constructor and
 * Dispose both reset the address, because whatever one test leaves there would otherwise reach the
 * next.
 */
using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Game.Scenes;

namespace Xianlu.Game.Tests.Online;

public sealed class NetworkManagerTests : IDisposable
{
    /// <summary>
    /// Records each request, so a test reads method, URL and form from it and needs no real server.
    /// </summary>
    private readonly FakeTransport _http = new();
    private readonly MemoryLog _log = new();
    private readonly World _world;

    public NetworkManagerTests()
    {
        _world = App.Start(new TestServices { Http = _http, Log = _log });
        NetworkManager.UseConfiguredAddress();
    }

    /// <summary>
    /// Undoes both address sources: UseConfiguredAddress drops what a component took over, and
    /// registering the scenes with a default GameConfig replaces a ServerAddress that a test
    /// configured. The fresh world also stops later tests from using this test's transport and log.
    /// </summary>
    public void Dispose()
    {
        NetworkManager.UseConfiguredAddress();
        GameScenes.RegisterAll(App.Start(new TestServices()), new GameConfig());
    }

    [Fact]
    public void The_default_address_is_the_local_machine_on_port_58652()
    {
        Assert.Equal("http://127.0.0.1:58652/Data/SelectAll", NetworkManager.GetURL("Data", "SelectAll"));
    }

    /// <summary>
    /// A port is split off only when it is a number, so "host:" and "host:port" stay whole as the
    /// host and get 58652. Without a scheme a missing port also becomes 58652, while https without
    /// a port gives 443. Brackets stay on an IPv6 host, and the colons inside them are not taken
    /// for a port separator. Blank or null text falls back to 127.0.0.1.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:58652", "127.0.0.1", "58652")]
    [InlineData("game.example.org:8080", "game.example.org", "8080")]
    [InlineData("game.example.org", "game.example.org", "58652")]
    [InlineData("http://game.example.org:81/", "game.example.org", "81")]
    [InlineData("https://game.example.org:8443/", "game.example.org", "8443")]
    [InlineData("HTTPS://game.example.org", "game.example.org", "443")]
    [InlineData("https://[::1]:9443", "[::1]", "9443")]
    [InlineData("[::1]:9000", "[::1]", "9000")]
    [InlineData("[::1]", "[::1]", "58652")]
    [InlineData("host:", "host:", "58652")]
    [InlineData("host:port", "host:port", "58652")]
    [InlineData("  ", "127.0.0.1", "58652")]
    [InlineData(null, "127.0.0.1", "58652")]
    public void A_configured_address_splits_into_host_and_port(string? address, string host, string port)
    {
        Assert.Equal((host, port), ServerAddress.Split(address));
    }

    [Fact]
    public void The_configured_address_reaches_every_request()
    {
        GameScenes.RegisterAll(_world, new GameConfig { ServerAddress = "game.example.org:8080" });

        NetworkManager.SendGet("Home", "GetServerTime");

        Assert.Equal("http://game.example.org:8080/Home/GetServerTime", _http.Last.Url);
    }

    /// <summary>
    /// An address without a scheme goes out over http. The last case shows two more rules:
    /// surrounding spaces are trimmed, and the https default port is written out as ":443".
    /// </summary>
    [Theory]
    [InlineData("game.example.org:8080", "http://game.example.org:8080/Home/GetServerTime")]
    [InlineData("http://game.example.org:8080", "http://game.example.org:8080/Home/GetServerTime")]
    [InlineData("https://game.example.org:8443", "https://game.example.org:8443/Home/GetServerTime")]
    [InlineData(" https://game.example.org/ ", "https://game.example.org:443/Home/GetServerTime")]
    public void An_https_address_sends_every_request_over_https(string address, string url)
    {
        GameScenes.RegisterAll(_world, new GameConfig { ServerAddress = address });

        NetworkManager.SendGet("Home", "GetServerTime");

        Assert.Equal(url, _http.Last.Url);
    }

    [Fact]
    public void A_scene_component_that_names_its_own_server_keeps_the_configured_scheme()
    {
        GameScenes.RegisterAll(_world, new GameConfig { ServerAddress = "https://game.example.org:8443" });
        new GameObject("own").AddComponent<NetworkManager>(n =>
        {
            n.UserLocalHost = false;
            n.Server = "10.0.0.5";
            n.Port = "9443";
        });

        Assert.Equal("https://10.0.0.5:9443/Data/SelectAll", NetworkManager.GetURL("Data", "SelectAll"));
    }

    [Fact]
    public void A_scene_component_that_names_its_own_server_changes_the_address_for_the_rest_of_the_run()
    {
        // A component left at its defaults reports the current address in its own Server and Port.
        var plain = new GameObject("plain").AddComponent<NetworkManager>();
        Assert.Equal(("127.0.0.1", "58652"), (plain.Server, plain.Port));
        // UserLocalHost keeps its default here, so this component's Server and Port are ignored
        // and the address stays as it was.
        new GameObject("keep").AddComponent<NetworkManager>(n => { n.Server = "10.0.0.9"; n.Port = "1"; });
        Assert.Equal("127.0.0.1:58652", NetworkManager.host);

        var own = new GameObject("own").AddComponent<NetworkManager>(n =>
        {
            n.UserLocalHost = false;
            n.Server = "10.0.0.5";
            n.Port = "9000";
        });
        // Destroying the object and stepping the world shows that the address outlives the
        // component that set it.
        Component.Destroy(own.GameObject);
        _world.Step(0.02);

        Assert.Equal("http://10.0.0.5:9000/Data/SelectAll", NetworkManager.GetURL("Data", "SelectAll"));
        // A new instance starts from the address now in force, not from the built-in default.
        Assert.Equal("10.0.0.5", new NetworkManager().Server);
    }

    /// <summary>
    /// A Server of blanks counts as no name even with UserLocalHost off: the address stays and the
    /// logged error carries the game object's name.
    /// </summary>
    [Fact]
    public void A_component_that_names_no_server_keeps_the_address_and_says_so()
    {
        new GameObject("blank").AddComponent<NetworkManager>(n =>
        {
            n.UserLocalHost = false;
            n.Server = " ";
        });

        Assert.Equal("127.0.0.1:58652", NetworkManager.host);
        TestErrors.Expect("NetworkManager on 'blank' names no server");
    }

    /// <summary>
    /// The question mark is appended even when the array is empty or null, unlike in the
    /// two-argument SendGet, which adds none. Names and values are joined as they stand, so a space
    /// or "&amp;" inside a value appears unchanged in the URL.
    /// </summary>
    public static TheoryData<FieldItem[]?, string> GetForms => new()
    {
        { [new FieldItem("a", "1"), new FieldItem("b", "2")], "http://127.0.0.1:58652/Special/GetShopNum?a=1&b=2" },
        { [new FieldItem("name", "道友 x&y")], "http://127.0.0.1:58652/Special/GetShopNum?name=道友 x&y" },
        { [], "http://127.0.0.1:58652/Special/GetShopNum?" },
        { null, "http://127.0.0.1:58652/Special/GetShopNum?" },
    };

    [Theory]
    [MemberData(nameof(GetForms))]
    public void A_get_with_fields_appends_them_unescaped_in_order(FieldItem[]? items, string url)
    {
        NetworkManager.SendGet("Special", "GetShopNum", items);

        Assert.Equal(("GET", url), (_http.Last.Method, _http.Last.Url));
    }

    [Fact]
    public void The_three_get_forms_build_their_urls()
    {
        NetworkManager.SendGet("Home", "GetServerTime");
        NetworkManager.SendGet("Special", "GetQQGroup", new FieldItem("k", "v"));

        Assert.Equal(["http://127.0.0.1:58652/Home/GetServerTime", "http://127.0.0.1:58652/Special/GetQQGroup?k=v"],
            _http.Requests.Select(r => r.Url));
        // Fields of a GET travel in the URL alone; the form stays empty.
        Assert.All(_http.Requests, r => Assert.Empty(r.Form));
    }

    [Fact]
    public void A_post_carries_every_field_in_array_order()
    {
        // SetField replaces both name and value, so neither "x" nor "y" may turn up in the form
        // sent.
        var moved = new FieldItem("x", "y");
        moved.SetField("password", "p=1&q;<br/>");
        var request = NetworkManager.SendPost("LandingMenu", "AddUser", [new FieldItem("user", "道友"), moved, new FieldItem("code", "")]);

        var sent = _http.Last;
        // The caller gets the transport's own handle back, so waiting on it means waiting on this
        // very request.
        Assert.Same(sent.Handle, request);
        Assert.Equal(("POST", "http://127.0.0.1:58652/LandingMenu/AddUser"), (sent.Method, sent.Url));
        // Values that look like separators arrive untouched because the form holds pairs and not
        // one joined text. A field with an empty value is still sent.
        Assert.Equal([new("user", "道友"), new("password", "p=1&q;<br/>"), new("code", "")], sent.Form);
    }

    /// <summary>
    /// An item that was never set is sent as a pair of empty texts and not dropped, while a null
    /// array gives an empty form.
    /// </summary>
    [Fact]
    public void A_post_of_one_item_or_of_unset_items_sends_texts()
    {
        NetworkManager.SendPost("Special", "DeleteUser", new FieldItem("playerName", "甲"));
        NetworkManager.SendPost("Data", "SelectAll", [default]);
        NetworkManager.SendPost("Data", "SelectAll", (FieldItem[]?)null);

        Assert.Equal([new("playerName", "甲")], _http.Requests[0].Form);
        Assert.Equal([new("", "")], _http.Requests[1].Form);
        Assert.Empty(_http.Requests[2].Form);
    }
}
