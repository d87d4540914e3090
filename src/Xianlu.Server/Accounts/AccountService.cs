using Xianlu.Server.Sessions;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Accounts;

/// <summary>Registration, login and deletion of accounts, with the checks each one needs.</summary>
public sealed class AccountService(IAccountStore accounts, PasswordHasher hasher, MaintenanceAccess maintenance, TimeProvider clock)
{
    public async Task<RegisterResult> RegisterAsync(string name, string password, string deviceId, CancellationToken cancellation)
    {
        if (name.Length > AccountNameRule.MaxNameLength)
        {
            return RegisterResult.NameTooLong;
        }
        if (name.Length == 0 || !AccountNameRule.IsLegalText(name))
        {
            return RegisterResult.NameIllegal;
        }
        if (!AccountNameRule.IsPlausiblePassword(password))
        {
            return RegisterResult.PasswordUnfit;
        }
        if (!AccountNameRule.IsPlausibleDeviceId(deviceId))
        {
            return RegisterResult.DeviceIdUnfit;
        }
        // Maintenance names are reserved; a taken name is refused before paying for a hash.
        if (maintenance.IsMaintenanceName(name) || await accounts.ExistsAsync(name, cancellation))
        {
            return RegisterResult.NameTaken;
        }
        var verifier = await hasher.HashAsync(password, cancellation);
        var added = await accounts.AddAsync(new NewAccount(name, verifier, deviceId, clock.GetUtcNow()), cancellation);
        return added ? RegisterResult.Created : RegisterResult.NameTaken;
    }

    /// <summary>The grant for a correct name and password, or null.</summary>
    public async Task<SessionGrant?> LoginAsync(string name, string password, CancellationToken cancellation)
    {
        if (name.Length > AccountNameRule.MaxNameLength || !AccountNameRule.IsPlausiblePassword(password))
        {
            return null;
        }
        if (maintenance.IsMaintenanceName(name))
        {
            return maintenance.PasswordMatches(password) ? new SessionGrant(name, Maintenance: true) : null;
        }
        var verifier = await accounts.FindVerifierAsync(name, cancellation);
        return await hasher.VerifyAsync(verifier, password, cancellation) ? new SessionGrant(name, Maintenance: false) : null;
    }

    /// <summary>Deletes an account for its own session or a maintenance session; false otherwise.</summary>
    public async Task<bool> DeleteAsync(StoredSession? requester, string name, CancellationToken cancellation)
    {
        if (requester is null || !(requester.Maintenance || SessionService.ActsFor(requester, name)))
        {
            return false;
        }
        return await accounts.DeleteAsync(name, cancellation);
    }
}
