using Microsoft.Extensions.Logging;

namespace Xianlu.Server.Accounts;

/// <summary>Account changes. Lines name the server's account id only, never a name, password or other field value.</summary>
public static partial class AccountLog
{
    [LoggerMessage(EventId = 20, Level = LogLevel.Information, Message = "account {AccountId} created")]
    public static partial void Created(ILogger logger, long accountId);

    [LoggerMessage(EventId = 21, Level = LogLevel.Information, Message = "account {AccountId} deleted by its own session")]
    public static partial void DeletedByOwner(ILogger logger, long? accountId);

    [LoggerMessage(EventId = 22, Level = LogLevel.Information, Message = "an account deleted by a maintenance session")]
    public static partial void DeletedByMaintenance(ILogger logger);
}
