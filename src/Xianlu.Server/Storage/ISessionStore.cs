namespace Xianlu.Server.Storage;

/// <summary>Login sessions, found by the hash of their cookie token.</summary>
public interface ISessionStore
{
    /// <summary>Stores a new session and drops the ones that have expired.</summary>
    Task AddAsync(StoredSession session, DateTimeOffset now, CancellationToken cancellation);

    /// <summary>The session with this token hash, or null when there is none or it has expired.</summary>
    Task<StoredSession?> FindAsync(byte[] tokenHash, DateTimeOffset now, CancellationToken cancellation);
}
