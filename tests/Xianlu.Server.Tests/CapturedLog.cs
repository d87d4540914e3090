using Microsoft.Extensions.Logging;

namespace Xianlu.Server.Tests;

/// <summary>One line a server logged, as a test sees it, with the exception it carried.</summary>
public sealed record CapturedLog(string Category, LogLevel Level, EventId Event, string Message, Exception? Exception = null);
