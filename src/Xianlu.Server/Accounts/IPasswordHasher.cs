namespace Xianlu.Server.Accounts;

/// <summary>
/// Makes and checks password verifiers. Both calls are slow on purpose and run on a worker thread of the
/// <see cref="HashingQueue"/>.
/// </summary>
public interface IPasswordHasher
{
    string Hash(string password);

    /// <summary>
    /// Checks a password against a verifier. Without one (no such account, a maintenance name) it checks a
    /// decoy and fails, so that no name answers faster than another.
    /// </summary>
    bool Verify(string? verifier, string password);
}
