namespace Xianlu.Server.Storage;

/// <summary>Player accounts by name (names compare exactly).</summary>
public interface IAccountStore
{
    Task<bool> ExistsAsync(string name, CancellationToken cancellation);

    /// <summary>Adds the account; false when the name is already taken (also when two add it at once).</summary>
    Task<bool> AddAsync(NewAccount account, CancellationToken cancellation);

    /// <summary>The stored password verifier, or null when there is no such account.</summary>
    Task<string?> FindVerifierAsync(string name, CancellationToken cancellation);

    /// <summary>Deletes the account and its sessions; false when there was no such account.</summary>
    Task<bool> DeleteAsync(string name, CancellationToken cancellation);
}
