using System.Security.Cryptography;
using Xianlu.Protocol;
using Xianlu.Server.Accounts;
using Xianlu.Server.Protocol;
using Xianlu.Server.Sessions;

namespace Xianlu.Server.Actions;

/// <summary>"LandingMenu": device identities, login and registration, and whether a session still stands.</summary>
public sealed class LandingMenuActions(AccountService accounts, SessionService sessions) : IActionGroup
{
    public void MapInto(ActionTable table)
    {
        table.Add("LandingMenu", "GetDeviceID", GetDeviceId);
        table.Add("LandingMenu", "LandingCheck", LandingCheck, carriesPassword: true);
        table.Add("LandingMenu", "AddUser", AddUser, carriesPassword: true);
        table.Add(SessionCheck.Controller, SessionCheck.Action, CheckSession);
    }

    /// <summary>A new random identity: 32 hexadecimal digits.</summary>
    private Task<string> GetDeviceId(ActionRequest request) =>
        Task.FromResult(Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16)));

    private async Task<string> LandingCheck(ActionRequest request)
    {
        var user = request.Fields.Single("user");
        var password = request.Fields.Single("password");
        if (user is null || password is null)
        {
            return Replies.False;
        }
        var login = await accounts.LoginAsync(user, password, request.Cancellation);
        if (login.Busy)
        {
            // Not "False": the password was never checked, and the player must not be told it is wrong.
            return Replies.Busy;
        }
        if (login.Grant is not { } grant)
        {
            return Replies.False;
        }
        // The account may have been deleted while its password was checked: then there is no session to give.
        var issued = await sessions.IssueAsync(request.Http, grant);
        // A maintenance name is no online player: the game lets it in by its own offline check, which only a
        // "False" leads to (any other reply refuses a special name). The maintenance session rides on that
        // reply, so the maintenance codes typed later in the same run act with it.
        return !grant.Maintenance && issued ? Replies.True : Replies.False;
    }

    /// <summary>
    /// "True" while the request carries that player's own session; "False" once it has ended (a later login of the
    /// account, its expiry, the account's deletion) or never was.
    /// </summary>
    private async Task<string> CheckSession(ActionRequest request) =>
        SessionService.ActsFor(await sessions.CurrentAsync(request.Http), request.Fields.Single(SessionCheck.UserField) ?? "") ? Replies.True : Replies.False;

    private async Task<string> AddUser(ActionRequest request)
    {
        var user = request.Fields.Single("user");
        var password = request.Fields.Single("password");
        var code = request.Fields.Single("code");
        if (user is null || password is null || code is null)
        {
            return Replies.False;
        }
        var (result, accountId) = await accounts.RegisterAsync(user, password, code, request.Cancellation);
        if (accountId is { } id && !await sessions.IssueAsync(request.Http, SessionGrant.Player(id, user)))
        {
            // Deleted by maintenance in the instant since it was made.
            return Replies.False;
        }
        return ReplyFor(result);
    }

    /// <summary>The client shows any reply other than "True" and "False" to the player as it is.</summary>
    private static string ReplyFor(RegisterResult result) => result switch
    {
        RegisterResult.Created => Replies.True,
        RegisterResult.NameIllegal => "含有非法字符",
        RegisterResult.NameTooLong => $"用户名过长，最多{AccountNameRule.MaxNameLength}个字符",
        RegisterResult.PasswordUnfit => $"密码长度应为1到{AccountNameRule.MaxPasswordLength}个字符",
        RegisterResult.Busy => Replies.Busy,
        _ => Replies.False,
    };
}
