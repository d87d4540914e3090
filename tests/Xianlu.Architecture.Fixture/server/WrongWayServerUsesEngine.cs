/*
 * Names the engine's World in a server method's parameter, which the server rule refuses.
 */
using Xianlu.Engine.Core;

namespace Xianlu.Server.Sample;

public static class WrongWayServerUsesEngine
{
    public static bool Read(World world) => world.QuitRequested;
}
