namespace Xianlu.Server.Storage;

/// <summary>
/// What all players share: the world boss's health and the holder of each realm step. The boss's health belongs
/// to a day, named by the moment it began (its <c>period</c>, Unix seconds): a health of an earlier day counts as
/// full again. Every change is one atomic statement or one transaction, so instances sharing the database agree.
/// </summary>
public interface IWorldStore
{
    /// <summary>The boss's health in this period: <paramref name="fullHealth"/> when nothing was dealt in it yet.</summary>
    Task<int> BossHealthAsync(long period, int fullHealth, CancellationToken cancellation);

    /// <summary>Takes <paramref name="damage"/> (not negative) off the boss's health in this period, never below 0; the health left.</summary>
    Task<int> DamageBossAsync(long period, int fullHealth, int damage, CancellationToken cancellation);

    /// <summary>
    /// A player's blow to the boss, in one step: refused when the player has already dealt
    /// <paramref name="challengesPerDay"/> blows on <paramref name="day"/> or the boss is at 0; otherwise the damage is
    /// taken (never below 0) and the day's blow counted. The health left.
    /// </summary>
    Task<BossHit> HitBossAsync(PlayerOwner player, long period, int fullHealth, int damage, long day, int challengesPerDay, CancellationToken cancellation);

    /// <summary>Sets the boss's health in this period (the operator's refill).</summary>
    Task SetBossHealthAsync(long period, int health, CancellationToken cancellation);

    /// <summary>The name of the player holding this realm step; null when nobody does.</summary>
    Task<string?> HolderAsync(int step, CancellationToken cancellation);

    /// <summary>Makes the owner the holder of the step (its player row made when missing); false when the account is gone.</summary>
    Task<bool> SetHolderAsync(PlayerOwner owner, int step, CancellationToken cancellation);

    /// <summary>Makes a known player (an account's or a rival) the holder of the step; false when no player has that name.</summary>
    Task<bool> SetHolderByNameAsync(int step, string playerName, CancellationToken cancellation);

    /// <summary>Removes the holder of one step, or of every step when null; how many were removed.</summary>
    Task<int> ClearHoldersAsync(int? step, CancellationToken cancellation);

    /// <summary>Every held step with its holder's name, by step.</summary>
    Task<IReadOnlyList<RealmHolder>> HoldersAsync(CancellationToken cancellation);

    /// <summary>The best-ranked of the server's rivals whose player record shows this realm step; null when none does.</summary>
    Task<string?> RivalAtStepAsync(int step, CancellationToken cancellation);
}
