namespace Xianlu.Server.Storage;

/// <summary>
/// One player as the ranking lists show it: name, PK rank (null for none) and what the player record says of
/// realm, level, experience and gold (0 where nothing was uploaded).
/// </summary>
public sealed record LadderRow(string Name, int? PkRank, int BoundaryStep, int BoundaryLevel, int Level, int Experience, int Gold);
