namespace Xianlu.Game.Core;

/// <summary>One world's <see cref="CloudMarks"/>: the mark this run sends (0 until drawn).</summary>
public sealed class CloudMarksState
{
    public int RunMark;
}
