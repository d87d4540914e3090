using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Xianlu.Server.Protocol;

/// <summary>
/// The one endpoint behind every route: finds the action, reads the fields, runs it and writes the
/// reply. Whatever goes wrong, the client gets "False" and never a server error.
/// </summary>
public sealed class GameRequestHandler(ActionTable actions, ILogger<GameRequestHandler> logger)
{
    public async Task HandleAsync(HttpContext context)
    {
        var controller = context.Request.RouteValues["controller"] as string ?? "";
        var action = context.Request.RouteValues["action"] as string ?? "";
        if (!actions.TryFind(controller, action, out var entry))
        {
            await AnswerUnknownAsync(context);
            return;
        }
        var reply = await RunAsync(context, entry);
        await ReplyWriter.WriteAsync(context, reply);
    }

    public Task AnswerUnknownAsync(HttpContext context)
    {
        // Cleaning the path costs only when the line is written.
        if (logger.IsEnabled(LogLevel.Information))
        {
            var path = RequestLog.SafePath(context.Request.Path.Value);
            RequestLog.UnknownRoute(logger, path);
        }
        return ReplyWriter.WriteAsync(context, Replies.False);
    }

    private async Task<string> RunAsync(HttpContext context, ActionTable.Entry entry)
    {
        try
        {
            var fields = await RequestFieldReader.ReadAsync(context.Request, context.RequestAborted);
            if (fields is null)
            {
                RequestLog.UnreadableFields(logger, entry.Controller, entry.Action);
                return Replies.False;
            }
            var reply = await entry.Handler(new ActionRequest(context, fields));
            if (logger.IsEnabled(LogLevel.Information))
            {
                var outcome = RequestLog.Outcome(reply);
                RequestLog.Answered(logger, entry.Controller, entry.Action, outcome);
            }
            return reply;
        }
        catch (Exception error) when (!context.RequestAborted.IsCancellationRequested)
        {
            RequestLog.Failed(logger, entry.Controller, entry.Action, error);
            return Replies.False;
        }
    }
}
