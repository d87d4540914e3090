namespace Xianlu.Engine.Platform;

/// <summary>
/// A world's wish for the host's frame cap (held in the world's state): null leaves the host's configured cap,
/// 0 lifts the cap. The desktop host applies a change on its next frame.
/// </summary>
public sealed class FrameRateRequest
{
    public int? FramesPerSecond { get; set; }
}
