namespace Xianlu.Server.Storage;

/// <summary>An account to create: name, Argon2id verifier string, the device it was made on.</summary>
public sealed record NewAccount(string Name, string Verifier, string DeviceId, DateTimeOffset CreatedAt);
