namespace Xianlu.Server.Storage;

/// <summary>How a rank exchange after a won PK fight ended.</summary>
public enum ExchangeOutcome
{
    /// <summary>The winner took the loser's rank, and the challenge is spent.</summary>
    Exchanged,

    /// <summary>The winner fetched no such opponent in time, or its exchange was already paid.</summary>
    NoChallenge,

    /// <summary>Both must hold a rank and the loser's must be the better one; nothing changed, the challenge stays.</summary>
    NotAbove,
}
