using Xianlu.Engine.Core;

namespace Xianlu.Engine;

/// <summary>The current world, for the game's static managers. Hosts and tests set it with <see cref="Start"/>.</summary>
public static class App
{
    private static World? _world;

    public static World World => _world ?? throw new InvalidOperationException("no world is running");

    public static bool HasWorld => _world != null;

    public static World Start(WorldServices services)
    {
        _world = new World(services);
        return _world;
    }
}
