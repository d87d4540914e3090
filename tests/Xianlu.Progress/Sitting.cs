namespace Xianlu.Progress;

/// <summary>One sitting of a day's plan: who plays, from when, for how long.</summary>
public sealed record Sitting(int Player, TimeSpan Start, double Minutes);
