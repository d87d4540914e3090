namespace Xianlu.Server.Storage;

/// <summary>
/// A session: the account id it belongs to (null for a maintenance session), the account's current name
/// (the maintenance name for a maintenance session), and when it ends.
/// </summary>
public sealed record StoredSession(byte[] TokenHash, long? AccountId, string Account, bool Maintenance, DateTimeOffset ExpiresAt);
