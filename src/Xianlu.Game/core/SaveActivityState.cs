namespace Xianlu.Game.Core;

/// <summary>One world's count of writes to the save (behind <see cref="SaveActivity"/>).</summary>
public sealed class SaveActivityState
{
    public long Writes;
}
