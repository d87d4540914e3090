namespace Xianlu.Server.Storage;

/// <summary>
/// What each player is counted for: redemption codes used, achievement levels claimed and shop purchases. Every
/// row belongs to an account and goes with it. A claim is one atomic step, so a code used at once from two
/// instances pays once, and an achievement level claimed twice pays once.
/// </summary>
public interface IRewardStore
{
    /// <summary>Adds a code; false when one of that text exists.</summary>
    Task<bool> AddCodeAsync(RedemptionCode code, CancellationToken cancellation);

    /// <summary>Removes a code (the uses already made stay counted); false when there was none.</summary>
    Task<bool> RemoveCodeAsync(string code, CancellationToken cancellation);

    /// <summary>Every code with its uses so far, by text.</summary>
    Task<IReadOnlyList<RedemptionCode>> CodesAsync(CancellationToken cancellation);

    /// <summary>Uses the code once for the owner: its gold, or null when it is unknown, used up for this player or the account is gone.</summary>
    Task<int?> ClaimCodeAsync(PlayerOwner owner, string code, CancellationToken cancellation);

    /// <summary>How many times the owner has used codes (every use counted).</summary>
    Task<int> CodesUsedAsync(PlayerOwner owner, CancellationToken cancellation);

    /// <summary>
    /// Records achievement level <paramref name="level"/> for the key, only when the stored level is one less (none
    /// counts as 0) and the player holds fewer than <paramref name="maxKeys"/> keys or already this one; false otherwise.
    /// </summary>
    Task<bool> RaiseAchievementAsync(PlayerOwner owner, string key, int level, int maxKeys, CancellationToken cancellation);

    /// <summary>The owner's achievement levels by key (ordered by key); empty when none.</summary>
    Task<IReadOnlyList<RecordField>> AchievementsAsync(PlayerOwner owner, CancellationToken cancellation);

    /// <summary>Counts one shop purchase for the owner; false when the account is gone.</summary>
    Task<bool> CountPurchaseAsync(PlayerOwner owner, CancellationToken cancellation);

    /// <summary>
    /// Counts the purchase the game named <paramref name="purchaseId"/> once: true when it is counted, now or by an earlier
    /// request with that id; false when it was refunded (it is never counted then) or the account is gone.
    /// </summary>
    Task<bool> CountPurchaseAsync(PlayerOwner owner, string purchaseId, CancellationToken cancellation);

    /// <summary>
    /// The game refunded the purchase <paramref name="purchaseId"/>: it leaves the count when it was in it, and a request
    /// counting it that arrives later counts nothing. True when that holds (also for an id not seen before, or refunded
    /// already); false when the account is gone.
    /// </summary>
    Task<bool> RefundPurchaseAsync(PlayerOwner owner, string purchaseId, CancellationToken cancellation);

    /// <summary>The owner's shop purchases; null when none was counted.</summary>
    Task<int?> PurchasesAsync(PlayerOwner owner, CancellationToken cancellation);
}
