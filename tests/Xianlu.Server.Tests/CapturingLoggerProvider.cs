using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Xianlu.Server.Tests;

/// <summary>Keeps every line a server logs (past the logging filters) for a test to read.</summary>
public sealed class CapturingLoggerProvider : ILoggerProvider
{
    private readonly ConcurrentQueue<CapturedLog> _lines = new();

    public IReadOnlyList<CapturedLog> Lines => _lines.ToArray();

    public ILogger CreateLogger(string categoryName) => new CapturingLogger(categoryName, this);

    public void Add(CapturedLog line) => _lines.Enqueue(line);

    public void Dispose()
    {
        // Nothing held.
    }
}
