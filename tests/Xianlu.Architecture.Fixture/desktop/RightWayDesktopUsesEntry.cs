/*
 * Starts the game by registering its scenes with a default configuration.
 */
using Xianlu.Engine.Core;
using Xianlu.Game.Core;
using Xianlu.Game.Scenes;

namespace Xianlu.Desktop.Sample;

public static class RightWayDesktopUsesEntry
{
    public static void Start(World world) => GameScenes.RegisterAll(world, new GameConfig());
}
