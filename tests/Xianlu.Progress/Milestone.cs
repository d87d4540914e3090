namespace Xianlu.Progress;

/// <summary>A first in the player's run (its first pet, a realm step, …), with when it came.</summary>
public sealed record Milestone(double Hours, string Text)
{
    public int Day => (int)(Hours / 24) + 1;
}
