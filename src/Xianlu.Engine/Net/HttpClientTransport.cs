using System.Net;
using System.Net.Security;
using System.Security.Authentication;
using System.Security.Cryptography.X509Certificates;

namespace Xianlu.Engine.Net;

/// <summary>
/// The real transport: one shared <see cref="HttpClient"/> that keeps and resends cookies. An https:// server's
/// certificate must name the server and lead to a root of the system's store, or, when the transport is given
/// roots of its own (a CA file), to one of those only.
/// </summary>
public sealed class HttpClientTransport : IHttpTransport, IDisposable
{
    /// <summary>How a failed exchange's error starts when the server's certificate was refused.</summary>
    public const string CertificateRefused = "the server's certificate was refused";

    // Replies larger than this are cut off as a failed exchange rather than read into memory.
    private const long MaxReplyBytes = 4 * 1024 * 1024;
    private readonly HttpClient _client;

    /// <param name="trustedRoots">The only roots an HTTPS server's certificate may lead to; null for the system's store.</param>
    public HttpClientTransport(TimeSpan timeout, X509Certificate2Collection? trustedRoots = null)
    {
        var handler = new SocketsHttpHandler
        {
            CookieContainer = new CookieContainer(),
            UseCookies = true,
            ConnectTimeout = timeout,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        if (trustedRoots != null) handler.SslOptions = new SslClientAuthenticationOptions { CertificateChainPolicy = OnlyThese(trustedRoots) };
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
            handle.Fail(e is TaskCanceledException ? "Request timeout" : Describe(e));
        }
    }

    // A refused certificate says why (the chain's or the name's fault), not only that TLS could not be set up.
    private static string Describe(Exception e)
    {
        for (var inner = e; inner != null; inner = inner.InnerException)
        {
            if (inner is AuthenticationException refused) return $"{CertificateRefused}: {refused.Message}";
        }
        return e.Message;
    }

    // The name is still checked; the chain must end at one of the given roots. A private CA publishes no revocation lists.
    private static X509ChainPolicy OnlyThese(X509Certificate2Collection roots)
    {
        var policy = new X509ChainPolicy
        {
            TrustMode = X509ChainTrustMode.CustomRootTrust,
            RevocationMode = X509RevocationMode.NoCheck,
        };
        policy.CustomTrustStore.AddRange(roots);
        return policy;
    }

    public void Dispose() => _client.Dispose();
}
