namespace Xianlu.Server.Storage;

/// <summary>A PK opponent as a player fetched it for a challenge: its name, level and the six attributes it fights with.</summary>
public sealed record FetchedOpponent(string Name, int Level, IReadOnlyList<int> Attributes);
