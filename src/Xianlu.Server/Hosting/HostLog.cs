/*
 * Declares log messages whose bodies the logging source generator writes, matching each template
 * placeholder to a parameter by name.
 */
using Microsoft.Extensions.Logging;

namespace Xianlu.Server.Hosting;

/// <summary>The server's own lines: where it listens, settings it does not know, and connections turned away.</summary>
public static partial class HostLog
{
    /// <summary>
    /// StandaloneServer calls this for JSON logs only; for text it writes the same sentence to its
    /// output.
    /// </summary>
    [LoggerMessage(EventId = 100, Level = LogLevel.Information, Message = "Xianlu server listening on {Address} (database {Database})")]
    public static partial void Listening(ILogger logger, string address, string database);

    /// <summary>
    /// The key arrives from ServerConfiguration.UnknownKeys, already prefixed and printable.
    /// </summary>
    [LoggerMessage(EventId = 102, Level = LogLevel.Warning, Message = "configuration: {Key} is no setting of this server; its value is ignored")]
    public static partial void UnknownSetting(ILogger logger, string key);

    /// <summary>
    /// Keeps no tally itself: the caller passes the count since its previous line.
    /// </summary>
    [LoggerMessage(EventId = 101, Level = LogLevel.Warning,
        Message = "connections closed on arrival: {Client} is past its {Reason} limit ({Count} closed since the last such line)")]
    public static partial void ConnectionsRefused(ILogger logger, string client, string reason, long count);
}
