namespace Xianlu.Engine.Net;

/// <summary>A transport with no network: every request fails at once (what the window sends through once its server is gone, see <see cref="SwitchableHttpTransport"/>).</summary>
public sealed class OfflineHttpTransport : IHttpTransport
{
    public const string NoNetwork = "Cannot connect to destination host";

    public HttpRequest Get(string url) => Failed(url);

    public HttpRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) => Failed(url);

    private static HttpRequest Failed(string url)
    {
        var r = new HttpRequest(url);
        r.Fail(NoNetwork, undelivered: true);
        return r;
    }
}
