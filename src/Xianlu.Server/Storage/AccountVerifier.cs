namespace Xianlu.Server.Storage;

/// <summary>An account's identity (never given to another account, even after deletion) and its password verifier.</summary>
public sealed record AccountVerifier(long AccountId, string Verifier);
