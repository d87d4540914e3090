namespace Xianlu.Server.Storage;

/// <summary>Login sessions, found by the hash of their cookie token. A session dies with its account.</summary>
public interface ISessionStore
{
    /// <summary>
    /// Stores a new session and drops the ones that have expired. A player's session is stored only when its
    /// account still exists, checked in the same transaction; false when it does not. A player's new session ends
    /// every other session of that account: one game at a time writes an account's save.
    /// </summary>
    Task<bool> AddAsync(StoredSession session, DateTimeOffset now, CancellationToken cancellation);

    /// <summary>
    /// The session with this token hash, or null when there is none, it has expired or its account is gone.
    /// </summary>
    Task<StoredSession?> FindAsync(byte[] tokenHash, DateTimeOffset now, CancellationToken cancellation);
}
