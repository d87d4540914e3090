namespace Xianlu.Server.Claims;

/// <summary>Why the server did not take a player's word for it.</summary>
public enum ClaimReason
{
    /// <summary>An uploaded value the game's records can never hold (a negative resource, a level past its cap).</summary>
    OutOfRange,

    /// <summary>Final attributes above what the player's stored level, realm and records can give.</summary>
    AboveCeiling,

    /// <summary>A rank exchange without a fetch of that opponent for a challenge in the PK window shortly before, or a second one for the same fetch.</summary>
    NoChallenge,

    /// <summary>A PK win the two records make practically impossible.</summary>
    ImpossibleWin,

    /// <summary>A rank exchange with a loser who does not rank above the winner.</summary>
    LoserNotAbove,

    /// <summary>A world boss blow beyond the day's challenges.</summary>
    ChallengesUsed,

    /// <summary>A world boss blow after the boss was felled.</summary>
    BossDead,

    /// <summary>A world boss blow beyond what the player's stored attributes can deal in one fight.</summary>
    DamageAboveBound,
}
