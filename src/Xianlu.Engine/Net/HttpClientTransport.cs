using System.Net;

namespace Xianlu.Engine.Net;

/// <summary>The real transport: one shared <see cref="HttpClient"/> that keeps and resends cookies.</summary>
public sealed class HttpClientTransport : IHttpTransport, IDisposable
{
    // Replies larger than this are cut off as a failed exchange rather than read into memory.
    private const long MaxReplyBytes = 4 * 1024 * 1024;
    private readonly HttpClient _client;

    public HttpClientTransport(TimeSpan timeout)
    {
        var handler = new SocketsHttpHandler
        {
            CookieContainer = new CookieContainer(),
            UseCookies = true,
            ConnectTimeout = timeout,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        _client = new HttpClient(handler) { Timeout = timeout, MaxResponseContentBufferSize = MaxReplyBytes };
    }

    public HttpRequest Get(string url) => Send(url, () => new HttpRequestMessage(HttpMethod.Get, url));

    public HttpRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) =>
        Send(url, () => new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(fields) });

    private HttpRequest Send(string url, Func<HttpRequestMessage> make)
    {
        var handle = new HttpRequest(url);
        HttpRequestMessage message;
        try
        {
            message = make();
        }
        catch (Exception e) when (e is UriFormatException or ArgumentException or InvalidOperationException)
        {
            handle.Fail(e.Message, undelivered: true);
            return handle;
        }
        _ = RunAsync(message, handle);
        return handle;
    }

    private async Task RunAsync(HttpRequestMessage message, HttpRequest handle)
    {
        try
        {
            using (message)
            using (var response = await _client.SendAsync(message).ConfigureAwait(false))
            {
                if (!response.IsSuccessStatusCode)
                {
                    handle.Fail($"{(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd());
                    return;
                }
                var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
                handle.Complete(text);
            }
        }
        catch (HttpRequestException e) when (e.HttpRequestError is HttpRequestError.ConnectionError or HttpRequestError.NameResolutionError)
        {
            // No connection was made, so nothing of the request was sent.
            handle.Fail(e.Message, undelivered: true);
        }
        catch (Exception e)
        {
            handle.Fail(e is TaskCanceledException ? "Request timeout" : e.Message);
        }
    }

    public void Dispose() => _client.Dispose();
}
