/*
 * Holds the player store's required behaviour as a dictionary from a sentence to a delegate that
 * drives an IGameStore and asserts on what it returns. PlayerStoreContract lists the keys as
 * theory data and looks each delegate up again by its key, so a key is both the test's label and
 * its address. Cases make their owners with Account, and those about exchanging ranks record a
 * fetched opponent, mostly through Fetch, before they call ExchangeRankAsync. Many asserts name
 * absolute ranks and counts, so a case holds only on a store that nothing else has written to.
 */
using Xianlu.Protocol;
using Xianlu.Server.Players;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Storage;

/// <summary>
/// What every player store must do, as one table of cases: each takes a new, empty store. A store for another
/// database runs this same table (see <see cref="PlayerStoreContract"/>).
/// </summary>
public static class PlayerStoreCases
{
    /// <summary>
    /// This token is never cancelled, so a store call that hangs here is not cut short by it.
    /// </summary>
    private static readonly CancellationToken None = CancellationToken.None;

    /// <summary>
    /// Entries are set through the indexer, so a second case with the same sentence would silently
    /// replace the first instead of throwing. Keep the sentences distinct.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<IGameStore, Task>> All = new Dictionary<string, Func<IGameStore, Task>>
    {
        ["a record reads back as written, its fields in order"] = async store =>
        {
            var alice = await Account(store, "alice");
            // The names are not in alphabetical order and the values reach both ends of int, so a
            // store that sorts fields, narrows numbers or drops the sign fails the comparison
            // below.
            RecordField[] fields = [new("weapon_lv", 3), new("head_lv", -2), new("body_lv", int.MaxValue), new("leg_lv", int.MinValue)];
            Assert.True(await store.Players.SaveRecordAsync(alice, "actor_equipment_0", fields, None));
            Assert.Equal(fields, await store.Players.FindRecordAsync("alice", "actor_equipment_0", None));
            // An absent list and an unknown player both read as null, not as an empty record.
            Assert.Null(await store.Players.FindRecordAsync("alice", "actor_practice", None));
            Assert.Null(await store.Players.FindRecordAsync("nobody", "actor_equipment_0", None));
        },
        ["a second write replaces the whole record, other lists and players stay"] = async store =>
        {
            var alice = await Account(store, "alice");
            var bob = await Account(store, "bob");
            // Alice's two lists and bob's list of the same name make sure that a write is keyed by
            // player and list together; a key of only one of them would overwrite a neighbour.
            await store.Players.SaveRecordAsync(alice, "home_puppet", [new("lv_0", 1), new("lv_1", 2)], None);
            await store.Players.SaveRecordAsync(alice, "home_soulpet", [new("lv", 5)], None);
            await store.Players.SaveRecordAsync(bob, "home_puppet", [new("lv_0", 9)], None);
            // The new record shares no field name with the old one. A store that merged would
            // return lv_0, lv_1 and lv_5 instead of lv_5 alone.
            await store.Players.SaveRecordAsync(alice, "home_puppet", [new("lv_5", 7)], None);
            Assert.Equal([new RecordField("lv_5", 7)], await store.Players.FindRecordAsync("alice", "home_puppet", None));
            Assert.Equal([new RecordField("lv", 5)], await store.Players.FindRecordAsync("alice", "home_soulpet", None));
            Assert.Equal([new RecordField("lv_0", 9)], await store.Players.FindRecordAsync("bob", "home_puppet", None));
        },
        ["an owner whose account is gone or named otherwise writes nothing"] = async store =>
        {
            var alice = await Account(store, "alice");
            // The id is alice's but the name is not, so the owner must match one account in both
            // parts. The next line turns it round: a real name with an id no account has.
            Assert.False(await store.Players.SaveRecordAsync(alice with { Name = "bob" }, "home_soulpet", [new("lv", 1)], None));
            Assert.False(await store.Players.SaveRecordAsync(new PlayerOwner(alice.AccountId + 100, "alice"), "home_soulpet", [new("lv", 1)], None));
            // For ranks a refused owner gives null, where the save methods give false.
            Assert.Null(await store.Players.EnsureRankAsync(alice with { Name = "bob" }, None));
            Assert.True(await store.Accounts.DeleteAsync("alice", null, None));
            // The owner value still carries the id and name from before the deletion, as a request
            // already under way would. The store has to check the account at the time of the
            // write.
            Assert.False(await store.Players.SaveRecordAsync(alice, "home_soulpet", [new("lv", 1)], None));
            Assert.False(await store.Players.SaveFieldAsync(alice, "achievements", new("kill", 1), None));
            // Reading back under both names shows that the refusals above left no rows behind,
            // whatever they returned.
            Assert.Null(await store.Players.FindRecordAsync("alice", "home_soulpet", None));
            Assert.Null(await store.Players.FindRecordAsync("bob", "home_soulpet", None));
        },
        ["one field is set and the record's others kept"] = async store =>
        {
            var alice = await Account(store, "alice");
            // No record exists yet, so setting one field also has to create the record.
            await store.Players.SaveFieldAsync(alice, "achievements", new("kill", 1), None);
            await store.Players.SaveFieldAsync(alice, "achievements", new("gold", 4), None);
            // Setting kill again must change it in place. Removing and appending it would give
            // gold, kill, and the ordered comparison below would fail.
            await store.Players.SaveFieldAsync(alice, "achievements", new("kill", 3), None);
            Assert.Equal([new RecordField("kill", 3), new RecordField("gold", 4)], await store.Players.FindRecordAsync("alice", "achievements", None));
        },
        ["ranks are given after the last one, once"] = async store =>
        {
            var alice = await Account(store, "alice");
            var bob = await Account(store, "bob");
            // Having an account gives no rank; a player is ranked from the first EnsureRankAsync
            // on.
            Assert.Equal(0, await store.Players.RankedCountAsync(None));
            Assert.Null(await store.Players.RankOfAsync("alice", None));
            // Bob's account is the younger one but he asks first, so ranks follow the order of
            // asking and not the account ids.
            Assert.Equal(1, await store.Players.EnsureRankAsync(bob, None));
            Assert.Equal(2, await store.Players.EnsureRankAsync(alice, None));
            // Asking again returns the rank already held. A store that appended each time would
            // answer 3 here and count three below.
            Assert.Equal(1, await store.Players.EnsureRankAsync(bob, None));
            Assert.Equal(2, await store.Players.RankOfAsync("alice", None));
            Assert.Equal(2, await store.Players.RankedCountAsync(None));
            Assert.Equal("bob", await store.Players.NameAtRankAsync(1, None));
            Assert.Null(await store.Players.NameAtRankAsync(3, None));
        },
        ["rivals go only on an empty ladder, with their records"] = async store =>
        {
            // The list is in rank order: index 0 holds rank 1 and index 4 rank 5, which the
            // asserts below rely on.
            var rivals = RivalLadder.Build(5);
            Assert.True(await store.Players.SeedRivalsAsync(rivals, None));
            // The ladder is no longer empty, so the second seeding is refused as a whole and the
            // count stays 5.
            Assert.False(await store.Players.SeedRivalsAsync(rivals, None));
            Assert.Equal(5, await store.Players.RankedCountAsync(None));
            Assert.Equal(rivals[0].Name, await store.Players.NameAtRankAsync(1, None));
            Assert.Equal(rivals[4].Records[CloudLists.AttributeReal], await store.Players.FindRecordAsync(rivals[4].Name, CloudLists.AttributeReal, None));
            // Rivals take up ranks like players do, so the first real player comes after the five
            // of them.
            Assert.Equal(6, await store.Players.EnsureRankAsync(await Account(store, "alice"), None));
        },
        ["the leaders go by realm step, realm level, level, experience, then who came first"] = async store =>
        {
            (string Name, int Step, int RealmLevel, int Level, int Exp)[] players =
                [("e", 1, 0, 9, 0), ("a", 2, 0, 1, 0), ("d", 1, 1, 1, 0), ("c", 1, 1, 5, 0), ("f", 1, 0, 9, 0), ("b", 1, 1, 5, 7)];
            // Each neighbouring pair is decided by one key: a leads by step 2, b beats c by
            // experience 7 to 0, c beats d by level 5 to 1, and d beats e by realm level 1 to 0 in
            // spite of e's level 9. Then e and f are equal in all four, and e wins because it was
            // written first. Reordering the array changes that last result.
            foreach (var p in players)
            {
                var owner = await Account(store, p.Name);
                // The fields are found by name, so this record alone supplies the four values the
                // order depends on. No rank is given to these six players.
                await store.Players.SaveRecordAsync(owner, CloudSave.PlayerInfo.List,
                    [new("sex", 0), new("lv", p.Level), new("exp", p.Exp), new("boundary_step", p.Step), new("boundary_lv", p.RealmLevel)], None);
                // The char converts to int, so each player's gold is a different number, such as
                // 98 for b, and a row joined to the wrong player shows up.
                await store.Players.SaveRecordAsync(owner, CloudSave.ResourceBase.List, [new("gold", p.Name[0])], None);
            }
            // A player who never uploaded the player record is left out.
            await store.Players.EnsureRankAsync(await Account(store, "g"), None);
            // The limit of 10 is above the seven accounts, so g is absent for want of a player
            // record and not because the list was cut.
            var leaders = await store.Players.LeadersAsync(10, None);
            Assert.Equal(["a", "b", "c", "d", "e", "f"], leaders.Select(l => l.Name));
            // The second value is null because b never asked for a rank; being a leader does not
            // need one. The last is the gold saved above, 98.
            Assert.Equal(new LadderRow("b", null, 1, 1, 5, 7, 'b'), leaders[1]);
            // The limit applies after sorting: taking two rows first and then sorting them could
            // return e and a.
            Assert.Equal(["a", "b"], (await store.Players.LeadersAsync(2, None)).Select(l => l.Name));
        },
        ["a range of ranks comes by rank with the record's values"] = async store =>
        {
            await store.Players.SeedRivalsAsync(RivalLadder.Build(6), None);
            var rows = await store.Players.RanksAsync(2, 4, None);
            // Both ends of the range are included and the rows come in ascending rank.
            Assert.Equal([2, 3, 4], rows.Select(r => r.PkRank));
            // The expected values come from building the ladder a second time, so this case needs
            // Build to return the same rivals for the same count. Index 2 is rank 3, which is
            // rows[1] because the range starts at 2.
            var third = RivalLadder.Build(6)[2].Records[CloudSave.PlayerInfo.List].ToDictionary(f => f.Name, f => f.Value);
            Assert.Equal(third["lv"], rows[1].Level);
            Assert.Equal(third["boundary_step"], rows[1].BoundaryStep);
            // A range wholly past the last rank gives an empty list, not null.
            Assert.Empty(await store.Players.RanksAsync(7, 9, None));
        },
        ["the winner takes a better rank and the loser the winner's"] = async store =>
        {
            await store.Players.SeedRivalsAsync(RivalLadder.Build(3), None);
            var alice = await Account(store, "alice");
            Assert.Equal(4, await store.Players.EnsureRankAsync(alice, None));
            var second = (await store.Players.NameAtRankAsync(2, None))!;
            // An exchange is paid for with a recorded fetch, so without this line the next one
            // would be refused as NoChallenge.
            await Fetch(store, alice, second);
            // The two ranks are swapped: alice goes from 4 to 2 and her opponent from 2 to 4. Rank
            // 3 between them does not move.
            Assert.Equal(ExchangeOutcome.Exchanged, await store.Players.ExchangeRankAsync(alice, second, Since, None));
            Assert.Equal(2, await store.Players.RankOfAsync("alice", None));
            Assert.Equal(4, await store.Players.RankOfAsync(second, None));
            // The one now below cannot be taken: its rank is worse (and a refused exchange keeps its fetch).
            await Fetch(store, alice, second);
            // Alice now holds 2 and the opponent 4, so winning again would worsen her rank. The
            // fetch recorded just before is valid, which leaves the ranks as the ground for
            // refusal.
            Assert.Equal(ExchangeOutcome.NotAbove, await store.Players.ExchangeRankAsync(alice, second, Since, None));
            Assert.NotNull(await store.Players.FetchedOpponentAsync(alice, second, Since, None));
            Assert.Equal(2, await store.Players.RankOfAsync("alice", None));
        },
        ["a fetched opponent pays one exchange, and only while its fetch is fresh"] = async store =>
        {
            await store.Players.SeedRivalsAsync(RivalLadder.Build(3), None);
            var alice = await Account(store, "alice");
            var bob = await Account(store, "bob");
            await store.Players.EnsureRankAsync(alice, None);
            var first = (await store.Players.NameAtRankAsync(1, None))!;
            var third = (await store.Players.NameAtRankAsync(3, None))!;
            // Without a fetch, with one that is too old or one of another account's, nothing changes.
            Assert.Equal(ExchangeOutcome.NoChallenge, await store.Players.ExchangeRankAsync(alice, third, Since, None));
            // The fetch is made one second before the cut that the calls below accept from, so it
            // is just too old. The 0 is the cut for removing earlier fetches, and removes none
            // made at these times.
            await store.Players.RecordChallengeAsync(alice, new FetchedOpponent(third, 7, [1, 2, 3, 4, 5, 6]), Since - 1, 0, None);
            Assert.Null(await store.Players.FetchedOpponentAsync(alice, third, Since, None));
            Assert.Equal(ExchangeOutcome.NoChallenge, await store.Players.ExchangeRankAsync(alice, third, Since, None));
            // Bob's fetch of the same opponent is fresh, but it belongs to bob's account and
            // cannot pay for alice's exchange.
            await Fetch(store, bob, third);
            Assert.Equal(ExchangeOutcome.NoChallenge, await store.Players.ExchangeRankAsync(alice, third, Since, None));
            Assert.Equal(4, await store.Players.RankOfAsync("alice", None));
            // A fresh fetch keeps the record fought and pays once; a later fetch replaces an earlier one.
            await store.Players.RecordChallengeAsync(alice, new FetchedOpponent(third, 7, [1, 2, 3, 4, 5, 6]), Since, 0, None);
            // The same opponent is fetched again with another level and other attributes. The read
            // below must return this version whole, not the first one or a mixture.
            await store.Players.RecordChallengeAsync(alice, new FetchedOpponent(third, 8, [9, 8, 7, 6, 5, 4]), Since + 5, 0, None);
            Assert.Equal(new FetchedOpponent(third, 8, [9, 8, 7, 6, 5, 4]), await store.Players.FetchedOpponentAsync(alice, third, Since, None), new OpponentComparer());
            // Alice moves from 4 to 3 and the fetch is spent.
            Assert.Equal(ExchangeOutcome.Exchanged, await store.Players.ExchangeRankAsync(alice, third, Since, None));
            Assert.Equal(3, await store.Players.RankOfAsync("alice", None));
            await Fetch(store, alice, first);
            Assert.Equal(ExchangeOutcome.Exchanged, await store.Players.ExchangeRankAsync(alice, first, Since, None));
            // The opponent is now below alice as well, yet the expected outcome is NoChallenge and
            // not NotAbove: the spent fetch has to be noticed before the ranks are compared.
            Assert.Equal(ExchangeOutcome.NoChallenge, await store.Players.ExchangeRankAsync(alice, first, Since, None));
            // A fetch older than the cut given with a new one goes.
            await store.Players.RecordChallengeAsync(alice, new FetchedOpponent(third, 1, [1, 1, 1, 1, 1, 1]), Since, 0, None);
            // The last number is a cut of Since + 1, so recording this fetch removes the one of
            // the third opponent made at Since. The read below uses a cut of 0, which accepts any
            // age; null there means the fetch is gone, not merely stale.
            await store.Players.RecordChallengeAsync(alice, new FetchedOpponent(first, 1, [1, 1, 1, 1, 1, 1]), Since + 10, Since + 1, None);
            Assert.Null(await store.Players.FetchedOpponentAsync(alice, third, 0, None));
        },
        ["the rank of a player's last PK list is kept while fresh"] = async store =>
        {
            var alice = await Account(store, "alice");
            // The cut of 0 rules nothing out by age, so null here means that no list was recorded.
            Assert.Null(await store.Players.ListedRankAsync(alice, 0, None));
            await store.Players.RecordListedAsync(alice, 12, Since, None);
            // One listed rank is kept per player: 9 replaces 12, and its time replaces the earlier
            // one too.
            await store.Players.RecordListedAsync(alice, 9, Since + 3, None);
            // Recorded at Since + 3, the rank is fresh for a cut of Since and stale for one of
            // Since + 4.
            Assert.Equal(9, await store.Players.ListedRankAsync(alice, Since, None));
            Assert.Null(await store.Players.ListedRankAsync(alice, Since + 4, None));
        },
        ["no exchange with an unranked, unknown or own player, nor for another account's name"] = async store =>
        {
            var alice = await Account(store, "alice");
            var bob = await Account(store, "bob");
            var carol = await Account(store, "carol");
            await store.Players.EnsureRankAsync(bob, None);
            await store.Players.EnsureRankAsync(alice, None);
            // In order: an unranked loser, an unknown one, the player himself, an unranked winner,
            // and carol's id under alice's name. The last would lift alice from 2 to 1 if the
            // store went by name alone.
            foreach (var (owner, loser) in new[] { (alice, "carol"), (alice, "nobody"), (alice, "alice"), (carol, "bob"), (carol with { Name = "alice" }, "bob") })
            {
                // Without a recorded fetch, each pair could be refused for that alone and the
                // rules on ranks and owners would not be reached.
                await Fetch(store, owner, loser);
                // Only the refusal is fixed here; which of the other outcomes a store reports for
                // a pair is left open.
                Assert.NotEqual(ExchangeOutcome.Exchanged, await store.Players.ExchangeRankAsync(owner, loser, Since, None));
            }
            Assert.Equal(1, await store.Players.RankOfAsync("bob", None));
            Assert.Equal(2, await store.Players.RankOfAsync("alice", None));
        },
        ["a deleted account takes its save with it and the ranks below move up"] = async store =>
        {
            var names = new[] { "a", "b", "c", "d" };
            foreach (var name in names)
            {
                var owner = await Account(store, name);
                // The accounts ask in turn, so a to d hold ranks 1 to 4 before b is deleted.
                await store.Players.EnsureRankAsync(owner, None);
                await store.Players.SaveRecordAsync(owner, "home_soulpet", [new("lv", 1)], None);
            }
            Assert.True(await store.Accounts.DeleteAsync("b", null, None));
            Assert.Null(await store.Players.FindRecordAsync("b", "home_soulpet", None));
            Assert.Null(await store.Players.RankOfAsync("b", None));
            Assert.Equal(1, await store.Players.RankOfAsync("a", None));
            // The gap at rank 2 closes: c moves from 3 to 2 and d from 4 to 3, while a, above the
            // gap, stays.
            Assert.Equal(2, await store.Players.RankOfAsync("c", None));
            Assert.Equal(3, await store.Players.RankOfAsync("d", None));
            Assert.Equal(3, await store.Players.RankedCountAsync(None));
            // A new account of the same name starts afresh, at the bottom.
            var again = await Account(store, "b");
            Assert.Null(await store.Players.FindRecordAsync("b", "home_soulpet", None));
            // The name alone brings nothing back: the new b gets 4, after the three who remain,
            // and not its old rank 2.
            Assert.Equal(4, await store.Players.EnsureRankAsync(again, None));
        },
        ["ranks given and exchanged all at once stay one per player, 1 to N"] = async store =>
        {
            var owners = new List<PlayerOwner>();
            for (var i = 0; i < 16; i++)
            {
                owners.Add(await Account(store, "p" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            }
            // Task.Run puts each call on the thread pool, so the calls overlap even if a store
            // does its work synchronously before its first await.
            var ranks = await Task.WhenAll(owners.Select(o => Task.Run(() => store.Players.EnsureRankAsync(o, None))));
            // The sorted ranks must be exactly 1 to 16, so two players given the same rank, or a
            // skipped one, fail here. A null rank throws at Value.
            Assert.Equal(Enumerable.Range(1, 16), ranks.Select(r => r!.Value).Order());
            // The fixed seed picks the same targets on each run; how the exchanges interleave
            // still varies.
            var random = new Random(7);
            for (var round = 0; round < 4; round++)
            {
                // Everyone challenges someone at once, several often the same one.
                var targets = owners.Select(_ => owners[random.Next(owners.Count)].Name).ToArray();
                foreach (var (o, i) in owners.Select((o, i) => (o, i)))
                {
                    // All fetches of a round are written before its exchanges start, so no
                    // exchange is refused because its fetch is not there yet. Each round writes
                    // them anew, since a successful exchange spends one.
                    await Fetch(store, o, targets[i]);
                }
                // The outcomes are not checked, because they depend on which exchange gets in
                // first, and a player may have drawn himself. What must hold is the state of the
                // ladder afterwards.
                await Task.WhenAll(owners.Select((o, i) => Task.Run(() => store.Players.ExchangeRankAsync(o, targets[i], Since, None))));
                // The upper end of 100 is far above 16, so a surplus row with a higher rank would
                // be seen too.
                var now = await store.Players.RanksAsync(1, 100, None);
                Assert.Equal(Enumerable.Range(1, 16), now.Select(r => r.PkRank!.Value));
                Assert.Equal(owners.Select(o => o.Name).Order(), now.Select(r => r.Name).Order());
            }
        },
        ["one record's fields set all at once are all kept"] = async store =>
        {
            var alice = await Account(store, "alice");
            // The twenty calls also race to create the record. A store that reads the record, adds
            // a field and writes it back without isolation would lose some of them.
            await Task.WhenAll(Enumerable.Range(0, 20).Select(i => Task.Run(() =>
                store.Players.SaveFieldAsync(alice, "achievements", new("a" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), i), None))));
            var fields = await store.Players.FindRecordAsync("alice", "achievements", None);
            // The values are sorted first because the order of arrival is free; 0 to 19 must each
            // be there once.
            Assert.Equal(Enumerable.Range(0, 20), fields!.Select(f => f.Value).Order());
        },
    };

    // The moment the fetches of these cases are made at: an exchange accepts those from it on.
    private const long Since = 1_800_000_000;

    /// <summary>
    /// The time is exactly Since, the earliest an exchange with that cut accepts, and the cut of 0
    /// leaves the owner's earlier fetches in place. The level and attributes are fixed filler, so a
    /// case that checks them records its own fetch instead.
    /// </summary>
    private static Task Fetch(IGameStore store, PlayerOwner owner, string opponent) =>
        store.Players.RecordChallengeAsync(owner, new FetchedOpponent(opponent, 1, [10, 5, 2, 1, 1, 5]), Since, 0, None);

    /// <summary>
    /// Compares the attributes by their contents and order, so that a list read back from the store
    /// can equal the one written.
    /// </summary>
    private sealed class OpponentComparer : IEqualityComparer<FetchedOpponent?>
    {
        /// <summary>
        /// Two nulls count as unequal here, so a fetch the store did not find cannot pass as a
        /// match.
        /// </summary>
        public bool Equals(FetchedOpponent? x, FetchedOpponent? y) =>
            x is not null && y is not null && x.Name == y.Name && x.Level == y.Level && x.Attributes.SequenceEqual(y.Attributes);

        /// <summary>
        /// Hashing the name alone is enough to agree with Equals: equal opponents have equal names,
        /// and both sides compare them ordinally.
        /// </summary>
        public int GetHashCode(FetchedOpponent? obj) => obj?.Name.GetHashCode(StringComparison.Ordinal) ?? 0;
    }

    /// <summary>
    /// Makes the account first because the store accepts writes only for an owner whose id and name
    /// both match one. The second value is derived from the name, so accounts of one case differ in
    /// it as well.
    /// </summary>
    private static async Task<PlayerOwner> Account(IGameStore store, string name)
    {
        var id = await store.Accounts.AddAsync(new NewAccount(name, "key-" + name, "verifier", "device", DateTimeOffset.UnixEpoch), None);
        // AddAsync gives null when no account was made. Throwing stops the case at its setup,
        // before a later assert can fail for a misleading reason.
        return new PlayerOwner(id ?? throw new InvalidOperationException("account not made"), name);
    }
}
