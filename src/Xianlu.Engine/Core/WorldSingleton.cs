namespace Xianlu.Engine.Core;

/// <summary>The one instance of <typeparamref name="T"/> that registered itself in a world (a window's or a menu's "self").</summary>
public sealed class WorldSingleton<T> where T : class
{
    public T? Value { get; set; }

    /// <summary>The current world's instance; null when none registered.</summary>
    public static T? Current
    {
        get => App.World.State.Get<WorldSingleton<T>>().Value;
        set => App.World.State.Get<WorldSingleton<T>>().Value = value;
    }
}
