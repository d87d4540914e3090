using Xianlu.Game.Core;
using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Net;

namespace Xianlu.Game.Online;

/// <summary>
/// Every exchange with the game server: the address, the URL, the GET and form POST requests and the
/// readers of the plain-text replies. A sender yields the returned request in a routine, then reads
/// <see cref="HttpRequest.Error"/> (null on success) and <see cref="HttpRequest.Text"/>.
/// </summary>
public class NetworkManager : Component
{
    /// <summary>What a sender shows when its request finished with an error text.</summary>
    public const string ConnectionFailedMessage = CloudSync.ConnectionFailedMessage;

    /// <summary>What a sender shows when the server answered "False".</summary>
    public const string RefusedMessage = CloudSync.RefusedMessage;

    public const string BreakToken = ReplyFormat.FieldBreak;

    private static NetworkManagerState State => App.World.State.Get<NetworkManagerState>();

    /// <summary>Keep the configured address; when false, this component's <see cref="Server"/> and <see cref="Port"/> replace it.</summary>
    public bool UserLocalHost = true;

    public string Server = server;

    public string Port = port;

    /// <summary>Host name of the game server: the configuration's, until a scene's component replaces it.</summary>
    public static string server
    {
        get => State.server ?? ServerAddress.Split(State.configuredAddress).Host;
        set => State.server = value;
    }

    /// <summary>TCP port of the game server, as text.</summary>
    public static string port
    {
        get => State.port ?? ServerAddress.Split(State.configuredAddress).Port;
        set => State.port = value;
    }

    public static string host => server + ":" + port;

    /// <summary>"https" when the configured address asks for it, else "http"; a scene's component changes only host and port.</summary>
    public static string scheme => ServerAddress.Scheme(State.configuredAddress);

    public override void Awake()
    {
        if (UserLocalHost) return;
        if (string.IsNullOrWhiteSpace(Server) || string.IsNullOrWhiteSpace(Port))
        {
            GameObject.World.Log.Error($"NetworkManager on '{GameObject.Name}' names no server ('{Server}:{Port}'); keeping {host}");
            return;
        }
        server = Server.Trim();
        port = Port.Trim();
    }

    /// <summary>Forgets any address set by a scene: the configuration's applies again.</summary>
    public static void UseConfiguredAddress()
    {
        State.server = null;
        State.port = null;
    }

    /// <summary>
    /// The configured "host:port" (or "https://host:port") of the game server, used until a scene's component names
    /// another; and whether a password may go to another machine over plain HTTP.
    /// </summary>
    public static void Configure(string address, bool allowPlainPasswords = false)
    {
        State.configuredAddress = address;
        State.allowPlainPasswords = allowPlainPasswords;
    }

    /// <summary>"http://host/controller/action" (or https), nothing escaped.</summary>
    public static string GetURL(string controller, string action) => $"{scheme}://{host}/{controller}/{action}";

    /// <summary>
    /// Null when a password may be sent to the server; otherwise why not, for the log: the connection is plain HTTP
    /// and the server is not this machine, and no setting allows that.
    /// </summary>
    public static string? PlainPasswordRefusal() =>
        scheme == ServerAddress.Secure || State.allowPlainPasswords || PasswordChannel.IsThisMachine(server) ? null
        : $"{host} is another machine and the address is plain http (Game:AllowPlainPasswords is off)";

    /// <summary>GET of controller/action; every request is watched by <see cref="ServerLink"/>.</summary>
    public static HttpRequest SendGet(string controller, string action) => ServerLink.Watch(App.World.Http.Get(GetURL(controller, action)));

    /// <summary>GET with "?field=value" after the action; the value is inserted as given.</summary>
    public static HttpRequest SendGet(string controller, string action, FieldItem item) =>
        SendGet(controller, action, [item]);

    /// <summary>GET with "?" and the items as "field=value" joined by "&amp;"; an empty array leaves a bare "?".</summary>
    public static HttpRequest SendGet(string controller, string action, FieldItem[]? items)
    {
        var query = string.Join("&", (items ?? []).Select(i => $"{i.field}={i.value}"));
        return SendGet(controller, action + "?" + query);
    }

    public static HttpRequest SendPost(string controller, string action, FieldItem item) =>
        SendPost(controller, action, [item]);

    /// <summary>POST of a URL-encoded form carrying every item, in array order.</summary>
    public static HttpRequest SendPost(string controller, string action, FieldItem[]? items)
    {
        var fields = (items ?? []).Select(i => new KeyValuePair<string, string>(i.field ?? "", i.value ?? "")).ToArray();
        return ServerLink.Watch(App.World.Http.PostForm(GetURL(controller, action), fields));
    }

    /// <summary>The reply split at every "=" and ";", empty pieces kept.</summary>
    public static string[] AnalysisString(string? text) => ReplyFormat.Split(text);

    /// <summary>
    /// One record: name, value, anything else ignored up to the next "&lt;br/&gt;". None for "", "Null" and "False";
    /// a name given twice keeps its last value.
    /// </summary>
    public static Dictionary<string, string>? AnalysisData(string? text) => ReplyFormat.ReadRecord(text);

    /// <summary>
    /// A list of records: a new one begins at every <paramref name="maxLine"/>-th field name, counted over the
    /// whole reply. None for "", "Null", "False" and a reply without any field name.
    /// </summary>
    public static Dictionary<string, string>[]? AnalysisDatas(string? text, int maxLine) => ReplyFormat.ReadRecords(text, maxLine);
}
