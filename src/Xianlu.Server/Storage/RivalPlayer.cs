namespace Xianlu.Server.Storage;

/// <summary>
/// A character that belongs to no account: the server's own ladder of rivals, so that a lone player has opponents.
/// Its records are stored like an uploaded player's, under the same list names.
/// </summary>
public sealed record RivalPlayer(string Name, int PkRank, IReadOnlyDictionary<string, IReadOnlyList<RecordField>> Records);
