using Xianlu.Protocol;
using Xianlu.Server.Protocol;

namespace Xianlu.Server.Hosting;

/// <summary>
/// Tells a Xianlu server from anything else on an address: it answers "Home/GetServerTime" with the
/// identity header and a date in the game's form.
/// </summary>
public static class ServerProbe
{
    public static async Task<bool> IsXianluServerAsync(string hostPort, TimeSpan timeout)
    {
        if (!Uri.TryCreate($"http://{hostPort}/Home/GetServerTime", UriKind.Absolute, out var url))
        {
            return false;
        }
        try
        {
            using var client = new HttpClient { Timeout = timeout };
            using var response = await client.GetAsync(url);
            if (!response.IsSuccessStatusCode || !response.Headers.TryGetValues(ServerIdentity.HeaderName, out var identity) ||
                !identity.Contains(ServerIdentity.HeaderValue))
            {
                return false;
            }
            var body = await response.Content.ReadAsStringAsync();
            return DateText.TryParse(body, out _);
        }
        catch (Exception error) when (error is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException)
        {
            return false;
        }
    }
}
