namespace Xianlu.Game.Core;

/// <summary>One world's receivers of <see cref="Notices"/>.</summary>
public sealed class NoticesState
{
    public Action<string>? ShowWarning;
    public Action<bool>? ShowOverlay;
    public Action<Economy.ResourceItemStruct[], string>? ShowReward;
    public Action<SaveComparison>? ShowComparison;

    /// <summary>A warning for the next scene's warning window, or null.</summary>
    public string? AfterLoad;

    /// <summary>The line under the reward window's title while <see cref="Notices.Reward"/> opens it, else "".</summary>
    public string RewardDetail = "";
}
