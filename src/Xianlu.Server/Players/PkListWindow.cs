namespace Xianlu.Server.Players;

/// <summary>
/// Which ranks a player's PK list offers: the <see cref="Above"/> ranks just above the player's own and the
/// <see cref="Below"/> just below it, the player's own left out. An unranked player (or one past the ladder's end)
/// stands just below the last rank, so it sees the bottom of the ladder and nobody below. Only those above can be
/// beaten for their place; those below are there so that two neighbours always see each other.
/// </summary>
public readonly record struct PkListWindow(int Own, int First, int Last)
{
    public const int Above = 10;
    public const int Below = 5;

    /// <param name="playerRank">The rank the player asks with (−99 when it has none).</param>
    /// <param name="ranked">How many players hold a rank, which is also the last rank.</param>
    public static PkListWindow For(int playerRank, int ranked)
    {
        var own = playerRank >= 1 && playerRank <= ranked ? playerRank : ranked + 1;
        return new PkListWindow(own, Math.Max(1, own - Above), Math.Min(ranked, own + Below));
    }

    /// <summary>Whether the list shows <paramref name="rank"/>.</summary>
    public bool Shows(int rank) => rank >= First && rank <= Last && rank != Own;

    /// <summary>Whether the list offers <paramref name="rank"/> as a place to win: shown and above the player's own.</summary>
    public bool OffersPlace(int rank) => Shows(rank) && rank < Own;
}
