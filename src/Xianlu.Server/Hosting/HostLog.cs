/*
 * Declares the structured log entry, event 100 at Information level, that announces the bound
 * address when the standalone server logs JSON.
 */
using Microsoft.Extensions.Logging;

namespace Xianlu.Server.Hosting;

/// <summary>The server's own lines: where it listens.</summary>
public static partial class HostLog
{
    [LoggerMessage(EventId = 100, Level = LogLevel.Information, Message = "Xianlu server listening on {Address} (database {Database})")]
    public static partial void Listening(ILogger logger, Uri address, string database);
}
