using Xianlu.Engine.Core;

namespace Xianlu.Engine;

/// <summary>
/// The current world, for the game's static accessors. It is per flow of control: <see cref="Start"/> sets it for
/// the caller's flow (and what that flow starts), and a world running its frames makes itself current, so two
/// worlds in two parallel tests never see each other.
/// </summary>
public static class App
{
    private static readonly AsyncLocal<World?> Current = new();

    public static World World => Current.Value ?? throw new InvalidOperationException("no world is running");

    public static bool HasWorld => Current.Value != null;

    public static World Start(WorldServices services)
    {
        var world = new World(services);
        Current.Value = world;
        return world;
    }

    /// <summary>Makes <paramref name="world"/> current until the returned scope ends; the previous world comes back then.</summary>
    public static WorldScope Enter(World world)
    {
        var previous = Current.Value;
        if (!ReferenceEquals(previous, world)) Current.Value = world;
        return new WorldScope(previous, world);
    }

    internal static void Restore(World? previous, World entered)
    {
        if (!ReferenceEquals(Current.Value, previous) && ReferenceEquals(Current.Value, entered)) Current.Value = previous;
    }
}
