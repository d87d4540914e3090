namespace Xianlu.Server.Hosting;

/// <summary>
/// What the standalone server tells its operator when it cannot start: one line on the error stream, without a stack
/// trace, and an exit code a service manager can tell apart (a configuration mistake, which no restart mends, or a
/// failure that may pass: the port taken, the database unreachable or not writable).
/// </summary>
public static class StartFailure
{
    /// <summary>The server could not start with a configuration it could read.</summary>
    public const int Failed = 1;

    /// <summary>The configuration cannot be read or holds a value the server does not take (the operator commands' usage code too).</summary>
    public const int ConfigurationMistake = 2;

    /// <summary>The failure's message and its causes' messages, each once, on one line.</summary>
    public static string Describe(Exception failure)
    {
        ArgumentNullException.ThrowIfNull(failure);
        var parts = new List<string>();
        for (var cause = failure; cause != null; cause = cause.InnerException)
        {
            var message = string.Join(' ', cause.Message.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            // Wrappers often repeat their cause's message; a message already said is not said again.
            if (message.Length > 0 && !parts.Exists(part => part.Contains(message, StringComparison.OrdinalIgnoreCase)))
            {
                parts.Add(message);
            }
        }
        return string.Join(" ", parts.Select(part => part.EndsWith('.') ? part : part + "."));
    }
}
