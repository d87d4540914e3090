namespace Xianlu.Server.Storage;

/// <summary>
/// Everything the server keeps. An instance holds nothing in memory that another instance sharing
/// the same store would need, so several servers can run side by side on one database.
/// </summary>
public interface IGameStore
{
    IAccountStore Accounts { get; }

    ISessionStore Sessions { get; }

    IPlayerStore Players { get; }

    IWorldStore World { get; }

    IRewardStore Rewards { get; }

    ISettingsStore Settings { get; }

    /// <summary>
    /// Whether the database answers now and its layout is the one this server knows (the readiness check).
    /// Never throws: an unreachable database is false.
    /// </summary>
    Task<bool> IsReadyAsync(CancellationToken cancellation);
}
