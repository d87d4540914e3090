namespace Xianlu.Server.Storage;

/// <summary>The account a write acts for and its player's name (the game's "id_player").</summary>
public sealed record PlayerOwner(long AccountId, string Name);
