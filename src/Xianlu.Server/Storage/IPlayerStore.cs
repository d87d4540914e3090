namespace Xianlu.Server.Storage;

/// <summary>
/// The players' cloud saves and the PK ladder. A player is known by name; an uploaded player belongs to an account
/// and goes with it (its rank then closes up: the ranks are always 1 … N without a gap, 1 the best). Every method
/// is one transaction, so a write that is cut off leaves nothing half-done.
/// </summary>
public interface IPlayerStore
{
    /// <summary>Puts the rivals on the ladder, only when it holds nobody yet (a new server). True when they were added.</summary>
    Task<bool> SeedRivalsAsync(IReadOnlyList<RivalPlayer> rivals, CancellationToken cancellation);

    /// <summary>
    /// Replaces the owner's whole record of this list (made at the first write). False when the account is gone or
    /// the name is not the account's.
    /// </summary>
    Task<bool> SaveRecordAsync(PlayerOwner owner, string list, IReadOnlyList<RecordField> fields, CancellationToken cancellation);

    /// <summary>Sets one field of the owner's record of this list, keeping the others.</summary>
    Task<bool> SaveFieldAsync(PlayerOwner owner, string list, RecordField field, CancellationToken cancellation);

    /// <summary>The player's record of this list, fields in the order written; null when there is none.</summary>
    Task<IReadOnlyList<RecordField>?> FindRecordAsync(string playerName, string list, CancellationToken cancellation);

    /// <summary>The player's PK rank; null when the player is unknown or holds none.</summary>
    Task<int?> RankOfAsync(string playerName, CancellationToken cancellation);

    /// <summary>The owner's rank, first giving it the place after the last one when it holds none; null when the account is gone.</summary>
    Task<int?> EnsureRankAsync(PlayerOwner owner, CancellationToken cancellation);

    /// <summary>How many players hold a rank (which is also the last rank).</summary>
    Task<int> RankedCountAsync(CancellationToken cancellation);

    /// <summary>The player at this rank; null when nobody holds it.</summary>
    Task<string?> NameAtRankAsync(int rank, CancellationToken cancellation);

    /// <summary>
    /// The general ranking: players with a player record, best first by realm step, realm level, level, experience,
    /// then whoever came first; at most <paramref name="count"/>.
    /// </summary>
    Task<IReadOnlyList<LadderRow>> LeadersAsync(int count, CancellationToken cancellation);

    /// <summary>The players ranked from <paramref name="first"/> to <paramref name="last"/> (both included), by rank.</summary>
    Task<IReadOnlyList<LadderRow>> RanksAsync(int first, int last, CancellationToken cancellation);

    /// <summary>Notes that the owner's PK list showed the window of rank <paramref name="rank"/> at <paramref name="at"/> (Unix seconds).</summary>
    Task RecordListedAsync(PlayerOwner owner, int rank, long at, CancellationToken cancellation);

    /// <summary>The rank whose window the owner's PK list last showed, at or after <paramref name="since"/>; null when none did.</summary>
    Task<int?> ListedRankAsync(PlayerOwner owner, long since, CancellationToken cancellation);

    /// <summary>
    /// Notes that the owner fetched this opponent for a challenge at <paramref name="at"/> (Unix seconds), with the
    /// record it fights; a later fetch of the same opponent replaces it. The owner's fetches made before
    /// <paramref name="expiredBefore"/> are removed. Nothing happens when the account is gone.
    /// </summary>
    Task RecordChallengeAsync(PlayerOwner owner, FetchedOpponent opponent, long at, long expiredBefore, CancellationToken cancellation);

    /// <summary>The opponent of that name as the owner last fetched it, at or after <paramref name="since"/>; null when there is none.</summary>
    Task<FetchedOpponent?> FetchedOpponentAsync(PlayerOwner owner, string opponentName, long since, CancellationToken cancellation);

    /// <summary>
    /// After a won PK fight: the winner (the owner) and the loser exchange ranks, in one step that nothing can come
    /// between, and the winner's fetch of that loser (made at or after <paramref name="fetchedSince"/>) is spent, so
    /// that one fetch pays one exchange. Only when both hold a rank and the loser's is better.
    /// </summary>
    Task<ExchangeOutcome> ExchangeRankAsync(PlayerOwner winner, string loserName, long fetchedSince, CancellationToken cancellation);
}
