namespace Xianlu.Game.Core;

/// <summary>One world's receivers of <see cref="Notices"/>.</summary>
public sealed class NoticesState
{
    public Action<string>? ShowWarning;
    public Action<bool>? ShowOverlay;
    public Action<Economy.ResourceItemStruct[], string>? ShowReward;
}
