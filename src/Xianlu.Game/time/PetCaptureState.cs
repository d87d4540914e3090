namespace Xianlu.Game.Timing;

/// <summary>One world's state behind <see cref="PetCapture"/>.</summary>
public sealed class PetCaptureState
{
    public Action<int, int>? Handler;
}
