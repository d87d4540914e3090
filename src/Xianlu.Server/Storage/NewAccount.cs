namespace Xianlu.Server.Storage;

/// <summary>
/// An account to create: name, the key that look-alike names share (see Accounts.AccountNameKey),
/// Argon2id verifier string, the device it was made on.
/// </summary>
public sealed record NewAccount(string Name, string NameKey, string Verifier, string DeviceId, DateTimeOffset CreatedAt);
