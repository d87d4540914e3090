using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Xianlu.Server.Protocol;

/// <summary>
/// The one endpoint behind every route: finds the action, reads the fields, runs it and writes the
/// reply. Whatever goes wrong, the client gets "False" (a login or registration the busy text) and never a server error. Every request is counted in
/// the metrics, its latency on the server's clock; the log gets refusals and failures (a database outage's
/// summed up by <see cref="DatabaseFailureLog"/>), and one line per answered
/// request only at Debug.
/// </summary>
public sealed class GameRequestHandler(ActionTable actions, RequestMetrics metrics, TimeProvider clock, ILogger<GameRequestHandler> logger)
{
    private readonly DatabaseFailureLog _failures = new(clock, logger);

    public async Task HandleAsync(HttpContext context)
    {
        if (!IsGameMethod(context.Request.Method))
        {
            await AnswerOtherMethodAsync(context);
            return;
        }
        var controller = context.Request.RouteValues["controller"] as string ?? "";
        var action = context.Request.RouteValues["action"] as string ?? "";
        if (!actions.TryFind(controller, action, out var entry))
        {
            await AnswerUnknownAsync(context);
            return;
        }
        if (entry.CarriesPassword && !HttpMethods.IsPost(context.Request.Method))
        {
            // A password in a URL would stay in every proxy's and server's log.
            metrics.Refused(Refusal.PasswordNotPosted);
            RequestLog.WrongMethod(logger, entry.Controller, entry.Action, RequestLog.SafePath(context.Request.Method));
            await ReplyWriter.WriteAsync(context, Replies.False);
            return;
        }
        var reply = await RunAsync(context, entry);
        await ReplyWriter.WriteAsync(context, reply);
    }

    public Task AnswerUnknownAsync(HttpContext context)
    {
        if (!IsGameMethod(context.Request.Method))
        {
            return AnswerOtherMethodAsync(context);
        }
        metrics.Refused(Refusal.UnknownRoute);
        // Cleaning the path costs only when the line is written.
        if (logger.IsEnabled(LogLevel.Information))
        {
            var path = RequestLog.SafePath(context.Request.Path.Value);
            RequestLog.UnknownRoute(logger, path);
        }
        return ReplyWriter.WriteAsync(context, Replies.False);
    }

    /// <summary>The game sends GET and POST only; HEAD is a GET without the body.</summary>
    private static bool IsGameMethod(string method) =>
        HttpMethods.IsGet(method) || HttpMethods.IsPost(method) || HttpMethods.IsHead(method);

    /// <summary>
    /// CONNECT, OPTIONS, TRACE, PATCH, DELETE and made-up verbs: "405 Method Not Allowed" with "False". Not a
    /// 2xx, which would tell a CONNECT that its tunnel is open (and a 2xx CONNECT reply may carry no length).
    /// </summary>
    private Task AnswerOtherMethodAsync(HttpContext context)
    {
        metrics.Refused(Refusal.OtherMethod);
        if (logger.IsEnabled(LogLevel.Information))
        {
            var method = RequestLog.SafePath(context.Request.Method);
            RequestLog.OtherMethod(logger, method);
        }
        context.Response.Headers.Allow = "GET, HEAD, POST";
        return ReplyWriter.WriteAsync(context, Replies.False, StatusCodes.Status405MethodNotAllowed);
    }

    private async Task<string> RunAsync(HttpContext context, ActionTable.Entry entry)
    {
        var started = clock.GetTimestamp();
        try
        {
            var fields = await RequestFieldReader.ReadAsync(context.Request, context.RequestAborted);
            if (fields is null)
            {
                metrics.Refused(Refusal.UnreadableFields);
                RequestLog.UnreadableFields(logger, entry.Controller, entry.Action);
                return Replies.False;
            }
            var reply = await entry.Handler(new ActionRequest(context, fields));
            metrics.For(entry).Record(ActionMetrics.KindOf(reply), clock.GetElapsedTime(started));
            _failures.Answered(entry.Controller, entry.Action);
            if (logger.IsEnabled(LogLevel.Debug))
            {
                var outcome = RequestLog.Outcome(reply);
                RequestLog.Answered(logger, entry.Controller, entry.Action, outcome);
            }
            return reply;
        }
        catch (Exception error) when (!context.RequestAborted.IsCancellationRequested)
        {
            metrics.For(entry).Record(ReplyKind.Error, clock.GetElapsedTime(started));
            _failures.Failed(entry.Controller, entry.Action, error);
            // A login or registration that failed (the database gone, say) never checked its password: "False"
            // would tell the player it was wrong, or the name taken.
            return entry.CarriesPassword ? Replies.Busy : Replies.False;
        }
    }
}
