/*
 * Holds the required behaviour of a store's World, Rewards and Settings parts as a dictionary from
 * a sentence to a delegate that runs against an IGameStore. Accounts and Players serve only to set
 * up owners and rivals, the owners through Account. Several cases start many calls at once and
 * then check totals that hold in whatever order the calls got in. The expected numbers build up
 * from line to line within a case, so inserting or moving a call changes the ones after it.
 */
using Xianlu.Server.Players;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Storage;

/// <summary>
/// What every store must do for the world boss, the realm holders, codes, achievements, shop counts and the run-time
/// settings, as one table of cases; each takes a new, empty store (see <see cref="WorldStoreContract{TFactory}"/>).
/// </summary>
public static class WorldStoreCases
{
    /// <summary>
    /// The boss's day is passed as a time in seconds, and Tomorrow lies one day of 86,400 seconds
    /// later.
    /// </summary>
    private const long Today = 1_800_000_000;
    private const long Tomorrow = Today + 86_400;
    /// <summary>
    /// The day on which a player's challenges are counted goes up by one per day and is passed
    /// separately from the boss's day, so the cases can move either without the other.
    /// </summary>
    private const long Day = 740_000;
    private static readonly CancellationToken None = CancellationToken.None;

    public static readonly IReadOnlyDictionary<string, Func<IGameStore, Task>> All = new Dictionary<string, Func<IGameStore, Task>>
    {
        ["the boss is at full health until hit, and full again the next day"] = async store =>
        {
            // Nothing is stored yet, so the maximum passed in is the answer.
            Assert.Equal(1000, await store.World.BossHealthAsync(Today, 1000, None));
            // The reply is the health left after the blow, not the damage dealt: 1000 - 30 = 970.
            Assert.Equal(970, await store.World.DamageBossAsync(Today, 1000, 30, None));
            Assert.Equal(960, await store.World.DamageBossAsync(Today, 1000, 10, None));
            Assert.Equal(960, await store.World.BossHealthAsync(Today, 1000, None));
            // The later day starts from the maximum given with it, 500, and the 960 left from the
            // day before is dropped. Once the day has moved on it does not go back, as the last
            // assert shows by going from 499 to 489.
            Assert.Equal(500, await store.World.BossHealthAsync(Tomorrow, 500, None));
            Assert.Equal(499, await store.World.DamageBossAsync(Tomorrow, 500, 1, None));
            // A late report of the day before counts for the current day.
            Assert.Equal(489, await store.World.DamageBossAsync(Today, 1000, 10, None));
        },
        ["the boss never goes below zero"] = async store =>
        {
            // The blow far exceeds the 100 left; the result is held at zero and no negative health
            // is kept for later blows to build on.
            Assert.Equal(0, await store.World.DamageBossAsync(Today, 100, int.MaxValue, None));
            Assert.Equal(0, await store.World.DamageBossAsync(Today, 100, 5, None));
            Assert.Equal(0, await store.World.BossHealthAsync(Today, 100, None));
            // Setting the health works on a felled boss within the same day, and the value stands
            // although it is below the maximum.
            await store.World.SetBossHealthAsync(Today, 40, None);
            Assert.Equal(40, await store.World.BossHealthAsync(Today, 100, None));
        },
        ["fifty blows at once all land, exactly once each"] = async store =>
        {
            // Task.Run lets the calls overlap even if a store works synchronously. A store that
            // read the health and wrote it back in separate steps would lose blows and end above
            // 650.
            await Task.WhenAll(Enumerable.Range(0, 50).Select(_ => Task.Run(() => store.World.DamageBossAsync(Today, 1000, 7, None))));
            Assert.Equal(1000 - (50 * 7), await store.World.BossHealthAsync(Today, 1000, None));
        },
        ["fifty blows at once past the health leave it at zero, the last blows' replies zero"] = async store =>
        {
            // Fourteen blows bring 100 down to 2, the fifteenth is cut off at 0, and so 36 of the
            // 50 replies are zero.
            var left = await Task.WhenAll(Enumerable.Range(0, 50).Select(_ => Task.Run(() => store.World.DamageBossAsync(Today, 100, 7, None))));
            Assert.Equal(0, await store.World.BossHealthAsync(Today, 100, None));
            // Each reply is the health after its own blow: 93, 86, … 2, then zeros.
            Assert.Equal(Enumerable.Range(1, 50).Select(i => Math.Max(0, 100 - (7 * i))).Order(), left.Order());
        },
        ["a player's blows count per calendar day, up to the day's challenges"] = async store =>
        {
            var alice = await Account(store, "alice");
            var bob = await Account(store, "bob");
            for (var blow = 1; blow <= 3; blow++)
            {
                // The limit of 3 comes with each call; the store keeps only how many blows the
                // player has had that day. The replies run 990, 980, 970.
                Assert.Equal(new BossHit(BossHitOutcome.Hit, 1000 - (10 * blow)), await store.World.HitBossAsync(alice, Today, 1000, 10, Day, 3, None));
            }
            Assert.Equal(BossHitOutcome.NoChallengesLeft, (await store.World.HitBossAsync(alice, Today, 1000, 10, Day, 3, None)).Outcome);
            // The refused fourth blow did no damage.
            Assert.Equal(970, await store.World.BossHealthAsync(Today, 1000, None));
            // Another player's day is its own; the next day gives alice her challenges again.
            Assert.Equal(new BossHit(BossHitOutcome.Hit, 965), await store.World.HitBossAsync(bob, Today, 1000, 5, Day, 3, None));
            // Only the player's day moves on here. The boss keeps the health that both players
            // left it, so 965 becomes 955.
            Assert.Equal(new BossHit(BossHitOutcome.Hit, 955), await store.World.HitBossAsync(alice, Today, 1000, 10, Day + 1, 3, None));
            // A new boss day starts at full health.
            Assert.Equal(new BossHit(BossHitOutcome.Hit, 490), await store.World.HitBossAsync(alice, Tomorrow, 500, 10, Day + 1, 3, None));
        },
        ["a felled boss takes no blow and counts none; a gone account deals none"] = async store =>
        {
            var alice = await Account(store, "alice");
            // The blow that fells the boss is still a Hit, with nothing left; only the next one
            // meets a dead boss.
            Assert.Equal(new BossHit(BossHitOutcome.Hit, 0), await store.World.HitBossAsync(alice, Today, 100, int.MaxValue, Day, 10, None));
            Assert.Equal(BossHitOutcome.Dead, (await store.World.HitBossAsync(alice, Today, 100, 5, Day, 10, None)).Outcome);
            // With a limit of 2 on the same Day, this hits only if the blow on the dead boss was
            // not counted: the felling blow was the first and this is the second. The line after
            // it is the third and is refused.
            Assert.Equal(new BossHit(BossHitOutcome.Hit, 99), await store.World.HitBossAsync(alice, Tomorrow, 100, 1, Day, 2, None));
            Assert.Equal(BossHitOutcome.NoChallengesLeft, (await store.World.HitBossAsync(alice, Tomorrow, 100, 1, Day, 2, None)).Outcome);
            Assert.True(await store.Accounts.DeleteAsync("alice", null, None));
            // The limit is raised to 10, so the outcome comes from the deleted account and not
            // from spent challenges.
            Assert.Equal(BossHitOutcome.AccountGone, (await store.World.HitBossAsync(alice, Tomorrow, 100, 1, Day, 10, None)).Outcome);
        },
        ["blows of many players at once all land once, each within its player's day"] = async store =>
        {
            var players = new List<PlayerOwner>();
            for (var i = 0; i < 8; i++)
            {
                players.Add(await Account(store, "hunter" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            }
            // Each of eight players strikes six times with a limit of 4, which makes 32 hits and
            // 16 refusals. The hits take 224 of 10,000, so no blow can find the boss dead.
            var hits = await Task.WhenAll(players.SelectMany(p => Enumerable.Range(0, 6).Select(_ => Task.Run(() => store.World.HitBossAsync(p, Today, 10_000, 7, Day, 4, None)))));
            Assert.Equal(8 * 4, hits.Count(h => h.Outcome == BossHitOutcome.Hit));
            Assert.Equal(8 * 2, hits.Count(h => h.Outcome == BossHitOutcome.NoChallengesLeft));
            Assert.Equal(10_000 - (8 * 4 * 7), await store.World.BossHealthAsync(Today, 10_000, None));
            // Each hit must report its own step of the health, from 9,993 down to 9,776. Two blows
            // reporting the same value would fail here even if the total were right.
            Assert.Equal(Enumerable.Range(1, 32).Select(i => 10_000 - (7 * i)), hits.Where(h => h.Outcome == BossHitOutcome.Hit).Select(h => h.HealthLeft).OrderDescending());
        },
        ["a holder is set per step, replaced, and cleared one step or all"] = async store =>
        {
            var alice = await Account(store, "alice");
            var bob = await Account(store, "bob");
            Assert.Null(await store.World.HolderAsync(3, None));
            Assert.True(await store.World.SetHolderAsync(alice, 3, None));
            // One player may hold several steps at once; it is the step that has a single holder.
            Assert.True(await store.World.SetHolderAsync(alice, 4, None));
            Assert.Equal("alice", await store.World.HolderAsync(3, None));
            Assert.True(await store.World.SetHolderAsync(bob, 3, None));
            Assert.Equal("bob", await store.World.HolderAsync(3, None));
            // Bob has taken over step 3 only, and the list comes in order of step.
            Assert.Equal([new RealmHolder(3, "bob"), new RealmHolder(4, "alice")], await store.World.HoldersAsync(None));
            Assert.Equal(1, await store.World.ClearHoldersAsync(4, None));
            Assert.Equal([new RealmHolder(3, "bob")], await store.World.HoldersAsync(None));
            // The variant by name takes no owner, so it looks the account up itself and refuses a
            // name that has none.
            Assert.True(await store.World.SetHolderByNameAsync(11, "alice", None));
            Assert.False(await store.World.SetHolderByNameAsync(10, "nobody", None));
            // Null clears all steps. Two are left to count, 3 and 11, since 4 was cleared before.
            Assert.Equal(2, await store.World.ClearHoldersAsync(null, None));
            Assert.Empty(await store.World.HoldersAsync(None));
        },
        ["a holder goes with its account, and a gone account holds nothing"] = async store =>
        {
            var alice = await Account(store, "alice");
            Assert.True(await store.World.SetHolderAsync(alice, 2, None));
            Assert.True(await store.Accounts.DeleteAsync("alice", null, None));
            Assert.Null(await store.World.HolderAsync(2, None));
            // The owner value outlives the account; the store must check it again and not put a
            // deleted player back.
            Assert.False(await store.World.SetHolderAsync(alice, 2, None));
            var bob = await Account(store, "bob");
            // Bob's id is real but the name differs, so the step stays without a holder.
            Assert.False(await store.World.SetHolderAsync(bob with { Name = "carol" }, 2, None));
            Assert.Null(await store.World.HolderAsync(2, None));
        },
        ["the rival standing in for a step is the best-ranked one of that step"] = async store =>
        {
            await store.Players.SeedRivalsAsync(RivalLadder.Build(30), None);
            var rivals = RivalLadder.Build(30);
            // The ladder is built again to find the expected rival, which relies on Build giving
            // the same result for the same count. A lower PkRank is the better one, hence MinBy.
            var stepOne = rivals.Where(r => r.Records["player_info"].Single(f => f.Name == "boundary_step").Value == 1).MinBy(r => r.PkRank)!;
            Assert.Equal(stepOne.Name, await store.World.RivalAtStepAsync(1, None));
            // No rival of this ladder stands at step 11, which gives null and not the nearest
            // step.
            Assert.Null(await store.World.RivalAtStepAsync(11, None));
        },
        ["a code pays once per player unless it has more uses"] = async store =>
        {
            var alice = await Account(store, "alice");
            var bob = await Account(store, "bob");
            // The numbers are what a claim pays and how often each player may claim it.
            Assert.True(await store.Rewards.AddCodeAsync(new RedemptionCode("SPRING", 500, 1), None));
            // Adding an existing code changes nothing: the claims below still pay 500 and not 9.
            Assert.False(await store.Rewards.AddCodeAsync(new RedemptionCode("SPRING", 9, 9), None));
            Assert.True(await store.Rewards.AddCodeAsync(new RedemptionCode("TWICE", 20, 2), None));
            Assert.Equal(500, await store.Rewards.ClaimCodeAsync(alice, "SPRING", None));
            Assert.Null(await store.Rewards.ClaimCodeAsync(alice, "SPRING", None));
            // Codes are matched by exact case.
            Assert.Null(await store.Rewards.ClaimCodeAsync(alice, "spring", None));
            // The uses are per player, so alice's claim leaves bob's untouched.
            Assert.Equal(500, await store.Rewards.ClaimCodeAsync(bob, "SPRING", None));
            Assert.Equal(20, await store.Rewards.ClaimCodeAsync(alice, "TWICE", None));
            Assert.Equal(20, await store.Rewards.ClaimCodeAsync(alice, "TWICE", None));
            Assert.Null(await store.Rewards.ClaimCodeAsync(alice, "TWICE", None));
            Assert.Null(await store.Rewards.ClaimCodeAsync(alice, "NONE", None));
            // This counts uses and not different codes: one of SPRING and two of TWICE.
            Assert.Equal(3, await store.Rewards.CodesUsedAsync(alice, None));
            Assert.Equal(1, await store.Rewards.CodesUsedAsync(bob, None));
            // The last value of each is its claims by all players together: SPRING once by each of
            // two, TWICE twice by alice.
            Assert.Equal([new RedemptionCode("SPRING", 500, 1, 2), new RedemptionCode("TWICE", 20, 2, 2)], await store.Rewards.CodesAsync(None));
        },
        ["a removed code pays no more, its uses stay counted"] = async store =>
        {
            var alice = await Account(store, "alice");
            await store.Rewards.AddCodeAsync(new RedemptionCode("GONE", 5, 3), None);
            Assert.Equal(5, await store.Rewards.ClaimCodeAsync(alice, "GONE", None));
            Assert.True(await store.Rewards.RemoveCodeAsync("GONE", None));
            Assert.False(await store.Rewards.RemoveCodeAsync("GONE", None));
            // Two of the three uses were still open, but a removed code no longer pays.
            Assert.Null(await store.Rewards.ClaimCodeAsync(alice, "GONE", None));
            Assert.Equal(1, await store.Rewards.CodesUsedAsync(alice, None));
        },
        ["a code claimed forty times at once by two players pays each its uses, no more"] = async store =>
        {
            var alice = await Account(store, "alice");
            var bob = await Account(store, "bob");
            await store.Rewards.AddCodeAsync(new RedemptionCode("RUSH", 100, 1), None);
            await store.Rewards.AddCodeAsync(new RedemptionCode("RUSH3", 1, 3), None);
            // The remainder by 2 picks the player and the remainder by 4 the code, so each of the
            // four pairs is tried ten times, more often than any code allows.
            var claims = await Task.WhenAll(Enumerable.Range(0, 40).Select(i => Task.Run(() =>
                store.Rewards.ClaimCodeAsync(i % 2 == 0 ? alice : bob, i % 4 < 2 ? "RUSH" : "RUSH3", None))));
            // RUSH pays 2 players × 1 use = 2 times, and RUSH3 pays 2 × 3 = 6 times.
            Assert.Equal(2, claims.Count(c => c == 100));
            Assert.Equal(6, claims.Count(c => c == 1));
            Assert.Equal(4, await store.Rewards.CodesUsedAsync(alice, None));
        },
        ["a code of a gone account pays nothing"] = async store =>
        {
            var alice = await Account(store, "alice");
            await store.Rewards.AddCodeAsync(new RedemptionCode("C", 1, 1), None);
            Assert.Null(await store.Rewards.ClaimCodeAsync(alice with { Name = "bob" }, "C", None));
            Assert.True(await store.Accounts.DeleteAsync("alice", null, None));
            Assert.Null(await store.Rewards.ClaimCodeAsync(alice, "C", None));
            // A deleted account counts zero uses, not null.
            Assert.Equal(0, await store.Rewards.CodesUsedAsync(alice, None));
        },
        ["an achievement rises one level at a time, per key"] = async store =>
        {
            var alice = await Account(store, "alice");
            // The level asked for must be exactly one above the current one, and a key never
            // raised counts as 0. So 2 and 0 are refused here and 1 is accepted. The 8 is the
            // limit on keys, not on levels.
            Assert.False(await store.Rewards.RaiseAchievementAsync(alice, "kill", 2, 8, None));
            Assert.False(await store.Rewards.RaiseAchievementAsync(alice, "kill", 0, 8, None));
            Assert.True(await store.Rewards.RaiseAchievementAsync(alice, "kill", 1, 8, None));
            // Repeating a claim already granted is refused, which keeps a request sent twice from
            // raising the level twice.
            Assert.False(await store.Rewards.RaiseAchievementAsync(alice, "kill", 1, 8, None));
            Assert.True(await store.Rewards.RaiseAchievementAsync(alice, "kill", 2, 8, None));
            Assert.False(await store.Rewards.RaiseAchievementAsync(alice, "kill", 4, 8, None));
            Assert.True(await store.Rewards.RaiseAchievementAsync(alice, "gold", 1, 8, None));
            // The list is ordered by key, so gold comes first although kill was raised before it.
            Assert.Equal([new RecordField("gold", 1), new RecordField("kill", 2)], await store.Rewards.AchievementsAsync(alice, None));
            var bob = await Account(store, "bob");
            Assert.Empty(await store.Rewards.AchievementsAsync(bob, None));
        },
        ["one claim sent ten times at once raises the level once"] = async store =>
        {
            var alice = await Account(store, "alice");
            var raised = await Task.WhenAll(Enumerable.Range(0, 10).Select(_ => Task.Run(() => store.Rewards.RaiseAchievementAsync(alice, "kill", 1, 8, None))));
            // Exactly one of the ten calls may answer true. The final level alone would not show
            // whether several callers were told they had won.
            Assert.Single(raised, r => r);
            Assert.Equal([new RecordField("kill", 1)], await store.Rewards.AchievementsAsync(alice, None));
        },
        ["a player holds at most so many achievement keys"] = async store =>
        {
            var alice = await Account(store, "alice");
            Assert.True(await store.Rewards.RaiseAchievementAsync(alice, "a", 1, 2, None));
            Assert.True(await store.Rewards.RaiseAchievementAsync(alice, "b", 1, 2, None));
            // With a limit of 2 a third key is refused, while the next line may still raise a key
            // already held.
            Assert.False(await store.Rewards.RaiseAchievementAsync(alice, "c", 1, 2, None));
            Assert.True(await store.Rewards.RaiseAchievementAsync(alice, "b", 2, 2, None));
        },
        ["shop purchases count per player, and go with the account"] = async store =>
        {
            var alice = await Account(store, "alice");
            // A player who has bought nothing reads as null, not 0.
            Assert.Null(await store.Rewards.PurchasesAsync(alice, None));
            // Counts without an id are not told apart, so all twenty calls add up, even when
            // several race to make the first entry.
            await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => Task.Run(() => store.Rewards.CountPurchaseAsync(alice, None))));
            Assert.Equal(20, await store.Rewards.PurchasesAsync(alice, None));
            Assert.False(await store.Rewards.CountPurchaseAsync(alice with { Name = "bob" }, None));
            Assert.True(await store.Accounts.DeleteAsync("alice", null, None));
            Assert.False(await store.Rewards.CountPurchaseAsync(alice, None));
            Assert.Null(await store.Rewards.PurchasesAsync(alice, None));
        },
        ["a named purchase counts once, a refunded one not at all, and both go with the account"] = async store =>
        {
            var alice = await Account(store, "alice");
            var bob = await Account(store, "bob");
            // All ten calls name the same purchase, so only one may count. This is what a retried
            // request relies on.
            await Task.WhenAll(Enumerable.Range(0, 10).Select(_ => Task.Run(() => store.Rewards.CountPurchaseAsync(alice, "p1", None))));
            Assert.Equal(1, await store.Rewards.PurchasesAsync(alice, None));
            Assert.True(await store.Rewards.CountPurchaseAsync(alice, "p2", None));
            Assert.True(await store.Rewards.RefundPurchaseAsync(alice, "p2", None));
            // Refunding again succeeds but takes nothing more off: the count went from 1 to 2 with
            // p2 and is back at 1.
            Assert.True(await store.Rewards.RefundPurchaseAsync(alice, "p2", None));
            Assert.False(await store.Rewards.CountPurchaseAsync(alice, "p2", None));
            // A refund may come before its purchase. It succeeds and marks the id, so that p3 can
            // no longer be counted when it arrives.
            Assert.True(await store.Rewards.RefundPurchaseAsync(alice, "p3", None));
            Assert.False(await store.Rewards.CountPurchaseAsync(alice, "p3", None));
            Assert.Equal(1, await store.Rewards.PurchasesAsync(alice, None));
            // The count never goes below nothing, whatever was counted without an id.
            Assert.True(await store.Rewards.CountPurchaseAsync(bob, "p1", None));
            Assert.True(await store.Rewards.CountPurchaseAsync(bob, None));
            // Bob has one named and one unnamed purchase. The refund takes off only the named one,
            // from 2 to 1.
            Assert.True(await store.Rewards.RefundPurchaseAsync(bob, "p1", None));
            Assert.Equal(1, await store.Rewards.PurchasesAsync(bob, None));
            Assert.False(await store.Rewards.CountPurchaseAsync(alice with { Name = "bob" }, "p9", None));
            Assert.False(await store.Rewards.RefundPurchaseAsync(alice with { Name = "bob" }, "p9", None));
            Assert.True(await store.Accounts.DeleteAsync("alice", null, None));
            Assert.False(await store.Rewards.CountPurchaseAsync(alice, "p1", None));
            Assert.False(await store.Rewards.RefundPurchaseAsync(alice, "p1", None));
            // Deleting alice removes her purchases only, although bob used the same id.
            Assert.Equal(1, await store.Rewards.PurchasesAsync(bob, None));
        },
        ["settings are set, replaced and removed by name"] = async store =>
        {
            Assert.Empty(await store.Settings.ReadAllAsync(None));
            await store.Settings.SetAsync("group", "123", None);
            // Setting a name again replaces its value; neither call has to know whether the name
            // exists.
            await store.Settings.SetAsync("group", "456", None);
            await store.Settings.SetAsync("version", "2.0", None);
            // Dictionaries are compared by their entries, so the order in which settings are read
            // does not matter.
            Assert.Equal(new Dictionary<string, string> { ["group"] = "456", ["version"] = "2.0" }, await store.Settings.ReadAllAsync(None));
            Assert.True(await store.Settings.RemoveAsync("group", None));
            // Removing a name that is not set answers false and does not throw.
            Assert.False(await store.Settings.RemoveAsync("group", None));
            Assert.Equal(new Dictionary<string, string> { ["version"] = "2.0" }, await store.Settings.ReadAllAsync(None));
        },
    };

    /// <summary>
    /// Returns the id together with the name because the store checks both on each call made for a
    /// player. It throws when no account was made, so a failed setup is not mistaken for a store's
    /// refusal.
    /// </summary>
    private static async Task<PlayerOwner> Account(IGameStore store, string name)
    {
        var id = await store.Accounts.AddAsync(new NewAccount(name, "key-" + name, "verifier", "device", DateTimeOffset.UnixEpoch), None);
        return new PlayerOwner(id ?? throw new InvalidOperationException("account not made"), name);
    }
}
