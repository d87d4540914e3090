namespace Xianlu.Server.Storage;

/// <summary>A session row: whose it is, whether it is a maintenance session, and when it ends.</summary>
public sealed record StoredSession(byte[] TokenHash, string Account, bool Maintenance, DateTimeOffset ExpiresAt);
