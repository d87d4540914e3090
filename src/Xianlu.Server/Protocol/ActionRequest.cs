using Microsoft.AspNetCore.Http;

namespace Xianlu.Server.Protocol;

/// <summary>What a game action gets to work with: the request's fields and its HTTP context (cookies).</summary>
public sealed record ActionRequest(HttpContext Http, RequestFields Fields)
{
    public CancellationToken Cancellation => Http.RequestAborted;
}
