namespace Xianlu.Game.Meta;

/// <summary>One day of the player's diary: the highest checkpoint won and the fight power at the day's last note.</summary>
public readonly record struct DiaryDay(DateTime Date, int Checkpoint, int Power);
