/*
 * Each logged line is formatted at once into a CapturedLog and passed to the shared provider,
 * which tests read.
 */
using Microsoft.Extensions.Logging;

namespace Xianlu.Server.Tests;

/// <summary>A logger of one category that hands every line to its provider.</summary>
public sealed class CapturingLogger(string category, CapturingLoggerProvider provider) : ILogger
{
    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

    /// <summary>
    /// The formatter runs on the logging thread, so the stored text no longer depends on the state
    /// object.
    /// </summary>
    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        provider.Add(new CapturedLog(category, logLevel, eventId, formatter(state, exception), exception));
}
