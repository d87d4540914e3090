namespace Xianlu.Engine.Net;

/// <summary>Sends a GET or a URL-encoded form POST and hands back a handle that completes later.</summary>
public interface IHttpTransport
{
    HttpRequest Get(string url);

    HttpRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields);
}
