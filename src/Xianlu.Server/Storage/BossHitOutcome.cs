namespace Xianlu.Server.Storage;

/// <summary>How a blow to the world boss ended.</summary>
public enum BossHitOutcome
{
    /// <summary>The damage was taken and the day's challenge counted.</summary>
    Hit,

    /// <summary>The boss was already at 0: nothing was taken and nothing counted.</summary>
    Dead,

    /// <summary>The player has used the day's challenges: nothing was taken.</summary>
    NoChallengesLeft,

    /// <summary>The account is gone.</summary>
    AccountGone,
}
