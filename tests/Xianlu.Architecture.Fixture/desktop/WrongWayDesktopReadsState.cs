using Xianlu.Engine.Core;
using Xianlu.Game.Sample;

namespace Xianlu.Desktop.Sample;

/// <summary>The desktop reaching into the game's state past its entry types.</summary>
public static class WrongWayDesktopReadsState
{
    public static object Read(World world) => world.State.Get<SampleState>();
}
