/*
 * Maps a sentence stating a rule to a delegate that checks it on the store it is given; the
 * contract class lists the keys as test arguments and looks the delegate up again by key. The
 * cases register accounts through Add, build sessions through Session and read the outcome back
 * through the store's own queries. Time reaches the session calls as an argument counted from one
 * fixed moment, so expiry is checked without waiting. Names and keys such as "alice" and "key-a"
 * recur from case to case, which is why two cases cannot share a store.
 */
using System.Security.Cryptography;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Storage;

/// <summary>
/// What every store must do with accounts and sessions, as one table of cases: each takes a new, empty store.
/// Each store runs this same table (see <see cref="AccountStoreContract{TFactory}"/>).
/// </summary>
public static class AccountStoreCases
{
    private static readonly CancellationToken None = CancellationToken.None;
    /// <summary>
    /// A whole second, so an expiry counted from it still compares equal after a store that keeps
    /// only whole seconds.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The indexer syntax overwrites on a repeated key, so two cases with the same sentence would
    /// silently become one.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<IGameStore, Task>> All = new Dictionary<string, Func<IGameStore, Task>>
    {
        ["an account is found by its exact name with its id and verifier"] = async store =>
        {
            var id = await Add(store, "alice", "key-a", "v-alice");
            Assert.NotNull(id);
            Assert.Equal(new AccountVerifier(id.Value, "v-alice"), await store.Accounts.FindVerifierAsync("alice", None));
            // Names are compared by exact case: "Alice" finds nothing although "alice" exists.
            Assert.Null(await store.Accounts.FindVerifierAsync("Alice", None));
            Assert.True(await store.Accounts.IsNameKeyTakenAsync("key-a", None));
            Assert.False(await store.Accounts.IsNameKeyTakenAsync("key-b", None));
        },
        ["a taken name or name key makes no second account"] = async store =>
        {
            Assert.NotNull(await Add(store, "alice", "key-a", "v1"));
            // The name and the name key are tested apart: first a used name with a fresh key, then
            // a fresh name with a used key. Either one alone must refuse the account.
            Assert.Null(await Add(store, "alice", "key-other", "v2"));
            Assert.Null(await Add(store, "Alice", "key-a", "v3"));
            // A refused add must leave nothing behind: the verifier is still v1, not v2, and
            // "Alice" has no account.
            Assert.Equal("v1", (await store.Accounts.FindVerifierAsync("alice", None))!.Verifier);
            Assert.Null(await store.Accounts.FindVerifierAsync("Alice", None));
        },
        ["look-alike names registered at once make exactly one account"] = async store =>
        {
            // A race may not show itself the first time, so it is run five times, each with its
            // own key so that an earlier round's account cannot decide a later one.
            for (var round = 0; round < 5; round++)
            {
                var key = "same-key-" + round.ToString(System.Globalization.CultureInfo.InvariantCulture);
                // Starts at zero, so the tasks wait here until all 24 are released together and
                // their adds overlap.
                using var start = new SemaphoreSlim(0);
                var adds = Enumerable.Range(0, 24).Select(i => Task.Run(async () =>
                {
                    await start.WaitAsync();
                    return await Add(store, key + "-name" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), key, "v");
                })).ToArray();
                start.Release(adds.Length);
                // The names differ and only the key is shared, so the key decides. The 23 losers
                // must return null; an exception from one would be rethrown by WhenAll and fail
                // the case.
                Assert.Single(await Task.WhenAll(adds), id => id is not null);
            }
        },
        ["an id is never given again, even after its account is deleted"] = async store =>
        {
            var first = (await Add(store, "alice", "key-a", "v"))!.Value;
            var second = (await Add(store, "bob", "key-b", "v"))!.Value;
            // Bob has the highest id when he is deleted. A store that took the highest remaining
            // id plus one would give his number out again: ids 1 and 2, delete 2, next 2.
            Assert.True(await store.Accounts.DeleteAsync("bob", null, None));
            var again = (await Add(store, "bob", "key-b", "v"))!.Value;
            Assert.True(again > second && second > first);
        },
        ["a deletion for another id of the name deletes nothing"] = async store =>
        {
            var id = (await Add(store, "alice", "key-a", "v"))!.Value;
            // The name matches but the id does not, so nothing may go. A null id, as in the next
            // line, asks for the name whatever its id.
            Assert.False(await store.Accounts.DeleteAsync("alice", id + 1, None));
            Assert.False(await store.Accounts.DeleteAsync("nobody", null, None));
            Assert.NotNull(await store.Accounts.FindVerifierAsync("alice", None));
            Assert.True(await store.Accounts.DeleteAsync("alice", id, None));
            Assert.Null(await store.Accounts.FindVerifierAsync("alice", None));
            // Deleting the account must free its name key too, or the name could not be registered
            // again.
            Assert.False(await store.Accounts.IsNameKeyTakenAsync("key-a", None));
        },
        ["a session is found until it expires and acts for its account's name"] = async store =>
        {
            var id = (await Add(store, "alice", "key-a", "v"))!.Value;
            var session = Session(id, "alice", Now.AddHours(1));
            Assert.True(await store.Sessions.AddAsync(session, Now, None));
            var found = await store.Sessions.FindAsync(session.TokenHash, Now, None);
            Assert.NotNull(found);
            Assert.Equal((id, "alice", false, session.ExpiresAt), (found.AccountId!.Value, found.Account, found.Maintenance, found.ExpiresAt));
            // The end is exclusive: a session that expires at Now plus one hour is already gone at
            // exactly that time.
            Assert.Null(await store.Sessions.FindAsync(session.TokenHash, Now.AddHours(1), None));
            Assert.Null(await store.Sessions.FindAsync(RandomNumberGenerator.GetBytes(32), Now, None));
        },
        ["a session dies with its account and none is stored for a gone one"] = async store =>
        {
            var id = (await Add(store, "alice", "key-a", "v"))!.Value;
            var session = Session(id, "alice", Now.AddDays(1));
            await store.Sessions.AddAsync(session, Now, None);
            Assert.True(await store.Accounts.DeleteAsync("alice", null, None));
            Assert.Null(await store.Sessions.FindAsync(session.TokenHash, Now, None));
            // A new account of the same name is another account: the old session does not act for it.
            await Add(store, "alice", "key-a", "v");
            Assert.Null(await store.Sessions.FindAsync(session.TokenHash, Now, None));
            // The name is registered again, but the id belongs to the deleted account, so a check
            // by name alone would wrongly store this session.
            Assert.False(await store.Sessions.AddAsync(Session(id, "alice", Now.AddDays(1)), Now, None));
        },
        ["a maintenance session needs no account and keeps its name"] = async store =>
        {
            // The account id is null and no account of this name was added, so the name can only
            // come from the session itself.
            var session = new StoredSession(RandomNumberGenerator.GetBytes(32), null, "Brindlecap", true, Now.AddHours(2));
            Assert.True(await store.Sessions.AddAsync(session, Now, None));
            var found = await store.Sessions.FindAsync(session.TokenHash, Now, None);
            Assert.NotNull(found);
            Assert.Equal((null, "Brindlecap", true), (found.AccountId, found.Account, found.Maintenance));
        },
        ["a new session drops the expired ones"] = async store =>
        {
            var id = (await Add(store, "alice", "key-a", "v"))!.Value;
            var old = Session(id, "alice", Now.AddMinutes(1));
            await store.Sessions.AddAsync(old, Now, None);
            // By this call's clock, two minutes on, the first session has been expired for one
            // minute, so adding the second must remove it.
            await store.Sessions.AddAsync(Session(id, "alice", Now.AddDays(1)), Now.AddMinutes(2), None);
            // Looked up with an earlier clock, the expired session would still count, had it not been dropped.
            Assert.Null(await store.Sessions.FindAsync(old.TokenHash, Now, None));
        },
    };

    /// <summary>
    /// Gives the new id, or null when the name or key is taken. Device and creation time are fixed
    /// because no case looks at them.
    /// </summary>
    private static Task<long?> Add(IGameStore store, string name, string key, string verifier) =>
        store.Accounts.AddAsync(new NewAccount(name, key, verifier, "device", DateTimeOffset.UnixEpoch), None);

    /// <summary>
    /// A random hash for each session keeps two sessions of one account apart.
    /// </summary>
    private static StoredSession Session(long accountId, string name, DateTimeOffset expires) =>
        new(RandomNumberGenerator.GetBytes(32), accountId, name, false, expires);
}
