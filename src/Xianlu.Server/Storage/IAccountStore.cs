namespace Xianlu.Server.Storage;

/// <summary>
/// Player accounts. Each has a name (logins compare it exactly), a name key that look-alike names share
/// (no two accounts are created with one key), and an id that is never reused, even after deletion.
/// </summary>
public interface IAccountStore
{
    /// <summary>True when an account's name key equals this one.</summary>
    Task<bool> IsNameKeyTakenAsync(string nameKey, CancellationToken cancellation);

    /// <summary>
    /// Adds the account and returns its new id; null when the name or its key is already taken (also when
    /// two add it at once).
    /// </summary>
    Task<long?> AddAsync(NewAccount account, CancellationToken cancellation);

    /// <summary>The account's id and stored password verifier, or null when there is no such account.</summary>
    Task<AccountVerifier?> FindVerifierAsync(string name, CancellationToken cancellation);

    /// <summary>
    /// Deletes the account of this name and its sessions; with <paramref name="onlyId"/> only when the account
    /// still has that id (a name deleted and registered again is another account). False when nothing was deleted.
    /// </summary>
    Task<bool> DeleteAsync(string name, long? onlyId, CancellationToken cancellation);
}
