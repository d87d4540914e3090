/*
 * Reads the requested frame rate, possibly null, from the engine's world state.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Platform;

namespace Xianlu.Desktop.Sample;

public static class RightWayDesktopReadsEngineState
{
    public static int? Read(World world) => world.State.Get<FrameRateRequest>().FramesPerSecond;
}
