namespace Xianlu.Game.Core;

/// <summary>One world's count of writes to the save and the device time of the last (behind <see cref="SaveActivity"/>).</summary>
public sealed class SaveActivityState
{
    public long Writes;

    public DateTime? LastWrite;
}
