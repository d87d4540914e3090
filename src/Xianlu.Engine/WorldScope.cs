using Xianlu.Engine.Core;

namespace Xianlu.Engine;

/// <summary>The span in which a world is current (see <see cref="App.Enter"/>).</summary>
public readonly struct WorldScope : IDisposable
{
    private readonly World? _previous;
    private readonly World? _entered;

    internal WorldScope(World? previous, World entered)
    {
        _previous = previous;
        _entered = entered;
    }

    public void Dispose()
    {
        if (_entered != null) App.Restore(_previous, _entered);
    }
}
