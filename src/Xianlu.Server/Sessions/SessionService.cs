using System.Security.Cryptography;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.WebUtilities;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Sessions;

/// <summary>
/// Login sessions: a random 256-bit token in an HttpOnly cookie; the database keeps only its
/// SHA-256, so that every instance on the same database knows every session.
/// </summary>
public sealed class SessionService(ISessionStore sessions, TimeProvider clock, TimeSpan lifetime)
{
    public const string CookieName = "xianlu_session";
    private const int TokenBytes = 32;

    /// <summary>Stores a session and sets its cookie; false (and no cookie) when the account is gone by now.</summary>
    public async Task<bool> IssueAsync(HttpContext context, SessionGrant grant)
    {
        var token = RandomNumberGenerator.GetBytes(TokenBytes);
        var now = clock.GetUtcNow();
        var stored = await sessions.AddAsync(
            new StoredSession(SHA256.HashData(token), grant.AccountId, grant.Account, grant.Maintenance, now + lifetime), now, context.RequestAborted);
        if (!stored)
        {
            return false;
        }
        context.Response.Cookies.Append(CookieName, WebEncoders.Base64UrlEncode(token), new CookieOptions
        {
            HttpOnly = true,
            // Over HTTPS (also a TLS proxy's, by its X-Forwarded-Proto) the client never sends it back in the clear.
            Secure = context.Request.IsHttps,
            SameSite = SameSiteMode.Strict,
            Path = "/",
            MaxAge = lifetime,
            IsEssential = true,
        });
        return true;
    }

    /// <summary>The session of the request's cookie, or null when it has none that is valid.</summary>
    public async Task<StoredSession?> CurrentAsync(HttpContext context)
    {
        if (!context.Request.Cookies.TryGetValue(CookieName, out var text) || !TryDecode(text, out var token))
        {
            return null;
        }
        return await sessions.FindAsync(SHA256.HashData(token), clock.GetUtcNow(), context.RequestAborted);
    }

    /// <summary>True when the session belongs to the player with this name (writes for a player need it).</summary>
    public static bool ActsFor(StoredSession? session, string playerName) =>
        session is { Maintenance: false } && string.Equals(session.Account, playerName, StringComparison.Ordinal);

    private static bool TryDecode(string? text, out byte[] token)
    {
        token = [];
        if (text is null || text.Length != 43)
        {
            return false;
        }
        try
        {
            token = WebEncoders.Base64UrlDecode(text);
            return token.Length == TokenBytes;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
