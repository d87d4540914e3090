namespace Xianlu.Engine.Core;

/// <summary>
/// The state objects a world holds for the game, one of each type, created on first use. A new world starts
/// with none, so starting a world is the whole reset.
/// </summary>
public sealed class WorldState
{
    private readonly Dictionary<Type, object> _states = [];

    public T Get<T>() where T : class, new()
    {
        if (_states.TryGetValue(typeof(T), out var state)) return (T)state;
        var created = new T();
        _states.Add(typeof(T), created);
        return created;
    }
}
