namespace Xianlu.Server.Storage;

/// <summary>A blow's outcome and the boss's health after it.</summary>
public readonly record struct BossHit(BossHitOutcome Outcome, int HealthLeft);
