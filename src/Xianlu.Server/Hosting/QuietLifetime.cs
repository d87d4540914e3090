using Microsoft.Extensions.Hosting;

namespace Xianlu.Server.Hosting;

/// <summary>
/// A host lifetime that does not take over Ctrl+C or SIGTERM: inside the desktop game those belong
/// to the game, and the standalone runner handles them itself.
/// </summary>
public sealed class QuietLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
