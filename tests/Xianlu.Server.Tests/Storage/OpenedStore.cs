using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Storage;

/// <summary>A store a test opened, and what closes and removes it again.</summary>
public sealed class OpenedStore(IGameStore store, Func<ValueTask> close) : IAsyncDisposable
{
    public IGameStore Store { get; } = store;

    public ValueTask DisposeAsync() => close();
}
