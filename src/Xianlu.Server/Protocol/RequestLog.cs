using Microsoft.Extensions.Logging;
using Xianlu.Protocol;

namespace Xianlu.Server.Protocol;

/// <summary>
/// The request log. Only route names and reply outcomes are written, never field values. A line per answered
/// request is Debug (off by default: the /metrics counters take its place); refusals and failures are kept.
/// </summary>
public static partial class RequestLog
{
    [LoggerMessage(EventId = 1, Level = LogLevel.Debug, Message = "{Controller}/{Action} -> {Outcome}")]
    public static partial void Answered(ILogger logger, string controller, string action, string outcome);

    [LoggerMessage(EventId = 2, Level = LogLevel.Information, Message = "unknown route {Path} -> False")]
    public static partial void UnknownRoute(ILogger logger, string path);

    [LoggerMessage(EventId = 3, Level = LogLevel.Warning, Message = "{Controller}/{Action} unreadable fields -> False")]
    public static partial void UnreadableFields(ILogger logger, string controller, string action);

    [LoggerMessage(EventId = 4, Level = LogLevel.Error, Message = "{Controller}/{Action} failed -> False")]
    public static partial void Failed(ILogger logger, string controller, string action, Exception error);

    [LoggerMessage(EventId = 5, Level = LogLevel.Warning, Message = "{Controller}/{Action} by {Method}, not POST -> False")]
    public static partial void WrongMethod(ILogger logger, string controller, string action, string method);

    [LoggerMessage(EventId = 6, Level = LogLevel.Information, Message = "method {Method} -> 405 False")]
    public static partial void OtherMethod(ILogger logger, string method);

    /// <summary>The outcome as logged: fixed answers as they are, anything else only by its length.</summary>
    public static string Outcome(string reply) => Replies.IsFixed(reply) ? reply : $"{reply.Length} chars";

    /// <summary>A request path made safe for one log line: printable ASCII only, at most 80 characters.</summary>
    public static string SafePath(string? path)
    {
        var text = WireText.Shorten(path, 80);
        return string.Create(text.Length, text, static (span, source) =>
        {
            for (var i = 0; i < source.Length; i++)
            {
                span[i] = source[i] is >= ' ' and <= '~' or '…' ? source[i] : '?';
            }
        });
    }
}
