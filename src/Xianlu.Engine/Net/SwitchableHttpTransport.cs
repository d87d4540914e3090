namespace Xianlu.Engine.Net;

/// <summary>
/// Sends through the network until told that the server is gone; from then on every request fails at once
/// (as <see cref="OfflineHttpTransport"/>) instead of waiting for a server that will not answer.
/// </summary>
public sealed class SwitchableHttpTransport(IHttpTransport online) : IHttpTransport
{
    private static readonly OfflineHttpTransport Offline = new();

    private volatile bool _offline;

    public bool IsOffline => _offline;

    /// <summary>For good: requests already sent finish as they will, later ones fail.</summary>
    public void GoOffline() => _offline = true;

    public HttpRequest Get(string url) => _offline ? Offline.Get(url) : online.Get(url);

    public HttpRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) =>
        _offline ? Offline.PostForm(url, fields) : online.PostForm(url, fields);
}
