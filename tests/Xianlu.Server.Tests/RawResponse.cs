namespace Xianlu.Server.Tests;

/// <summary>A reply as read off the wire: status code, body text, header block.</summary>
public sealed record RawResponse(int Status, string Body, string Head);
