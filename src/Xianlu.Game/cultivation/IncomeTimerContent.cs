namespace Xianlu.Game.Cultivation;

/// <summary>When an income timer first fires and how often it repeats, in seconds of game time.</summary>
public sealed record IncomeTimerContent(float Delay, float Period);
