using Microsoft.Extensions.Logging;
using Xianlu.Server.Sessions;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Accounts;

/// <summary>Registration, login and deletion of accounts, with the checks each one needs.</summary>
public sealed class AccountService(
    IAccountStore accounts,
    IPasswordHasher hasher,
    HashingQueue hashing,
    AccountNameLimiter nameLimiter,
    MaintenanceAccess maintenance,
    TimeProvider clock,
    ILogger<AccountService> logger)
{
    /// <summary>The new account's id, or null with the reason it was not made.</summary>
    public async Task<(RegisterResult Result, long? AccountId)> RegisterAsync(string name, string password, string deviceId, CancellationToken cancellation)
    {
        if (name.Length > AccountNameRule.MaxNameLength)
        {
            return (RegisterResult.NameTooLong, null);
        }
        if (name.Length == 0 || !AccountNameRule.IsLegalText(name))
        {
            return (RegisterResult.NameIllegal, null);
        }
        if (!AccountNameRule.IsPlausiblePassword(password))
        {
            return (RegisterResult.PasswordUnfit, null);
        }
        if (!AccountNameRule.IsPlausibleDeviceId(deviceId))
        {
            return (RegisterResult.DeviceIdUnfit, null);
        }
        // A name that reads like a maintenance name or a taken one is refused before paying for a hash.
        var key = AccountNameKey.For(name);
        if (maintenance.IsReservedKey(key) || await accounts.IsNameKeyTakenAsync(key, cancellation))
        {
            return (RegisterResult.NameTaken, null);
        }
        var (ran, verifier) = await hashing.RunAsync(() => hasher.Hash(password), cancellation);
        if (!ran)
        {
            return (RegisterResult.Busy, null);
        }
        var id = await accounts.AddAsync(new NewAccount(name, key, verifier, deviceId, clock.GetUtcNow()), cancellation);
        if (id is { } created)
        {
            AccountLog.Created(logger, created);
        }
        return id is null ? (RegisterResult.NameTaken, null) : (RegisterResult.Created, id);
    }

    /// <summary>The grant for a correct name and password; none for a wrong one; busy when the server was too loaded to check.</summary>
    public async Task<LoginResult> LoginAsync(string name, string password, CancellationToken cancellation)
    {
        if (name.Length > AccountNameRule.MaxNameLength || !AccountNameRule.IsPlausiblePassword(password))
        {
            return LoginResult.Refused;
        }
        using var lease = await nameLimiter.AcquireAsync(name, cancellation);
        if (!lease.IsAcquired)
        {
            return LoginResult.TooBusy;
        }
        if (maintenance.IsMaintenanceName(name))
        {
            // The same decoy hash as an unknown name, so the answer's timing does not tell which names are configured.
            var (decoyRan, _) = await hashing.RunAsync(() => hasher.Verify(null, password), cancellation);
            return !decoyRan ? LoginResult.TooBusy
                : maintenance.PasswordMatches(password) ? LoginResult.Granted(SessionGrant.MaintenanceName(name))
                : LoginResult.Refused;
        }
        var account = await accounts.FindVerifierAsync(name, cancellation);
        var (ran, matches) = await hashing.RunAsync(() => hasher.Verify(account?.Verifier, password), cancellation);
        return !ran ? LoginResult.TooBusy
            : matches && account is not null ? LoginResult.Granted(SessionGrant.Player(account.AccountId, name))
            : LoginResult.Refused;
    }

    /// <summary>Deletes an account for its own session or a maintenance session; false otherwise.</summary>
    public async Task<bool> DeleteAsync(StoredSession? requester, string name, CancellationToken cancellation)
    {
        if (requester is null)
        {
            return false;
        }
        if (requester.Maintenance)
        {
            var deleted = await accounts.DeleteAsync(name, onlyId: null, cancellation);
            if (deleted)
            {
                AccountLog.DeletedByMaintenance(logger);
            }
            return deleted;
        }
        // A player's own session deletes that very account, never a later one that took the name.
        if (SessionService.ActsFor(requester, name) && await accounts.DeleteAsync(name, requester.AccountId, cancellation))
        {
            AccountLog.DeletedByOwner(logger, requester.AccountId);
            return true;
        }
        return false;
    }
}
