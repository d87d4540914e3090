/*
 * Reads rules state from the UI, a downward use seen as a generic method argument.
 */
using Xianlu.Engine.Core;

namespace Xianlu.Game.Sample.Ui;

public static class RightWayUiUsesRules
{
    public static object Read(World world) => world.State.Get<SampleState>();
}
