/*
 * Tests how pets are saved, reloaded, repaired, replaced by a cloud reply, promoted and lost, and
 * how followers add up to an income. Most tests build a PetWorld, change it through Pets or write
 * raw values into Store, then call Restart, which reads the same store into a new world. The
 * follower list, the income sum and the trip slots are static, so after a restart they describe
 * the newest world. Integer draws must be queued before the call that uses them, and expected
 * error lines are claimed with TestErrors.Expect.
 */
using System.Globalization;
using Xianlu.Engine.Platform;
using Xianlu.Game.Core;
using Xianlu.Game.Pets;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Tests.Pets;

public class DemonPetDataTests
{
    [Theory]
    [InlineData(0, 1, 1f)]
    [InlineData(0, 499, 1f)]
    [InlineData(3, 30, 4.86f)]
    [InlineData(1, 10, 1.22f)]
    [InlineData(11, 110, 35.42f)]
    public void A_pets_income_is_at_least_1_and_grows_with_realm_and_level(int realm, int level, float income) =>
        Assert.Equal(income, DemonPet.Income(realm, level), 3);

    [Fact]
    public void Following_adds_the_income_refuses_past_the_limit_and_survives_a_restart_counted_once()
    {
        var w = new PetWorld();
        // Eleven pets are one more than may follow. Ten followers at 4.86 each make the 48.6
        // expected below.
        for (var i = 0; i < 11; i++) w.Pets.CreatePet(3, 30);
        for (var i = 0; i < 10; i++) Assert.True(w.Pets.ChangePetFollow(3, i));

        // The eleventh pet is turned away, and the refusal must leave both its flag and the income
        // sum as they were.
        Assert.False(w.Pets.ChangePetFollow(3, 10));
        Assert.False(w.Pets.GetPetFollow(3, 10));
        Assert.Equal(48.6f, w.Pets.demonIncomes, 3);
        Assert.Equal(48.6f, DemonIncome.demonIncomes, 3);
        // The same call toggles: pet 0 stops following, and that frees the place pet 10 takes
        // next. The count stays at ten, so the sum does not move.
        Assert.True(w.Pets.ChangePetFollow(3, 0));
        Assert.True(w.Pets.ChangePetFollow(3, 10));

        var again = w.Restart();
        Assert.Equal(10, DemonPetData.FollowPetList.Count);
        // A follower loaded twice would show here. The sum below guards the static income in the
        // same way: adding the reloaded pets to the old total would give 97.2.
        Assert.Equal(10, DemonPetData.FollowPetList.Distinct().Count());
        Assert.False(again.Pets.GetPetFollow(3, 0));
        Assert.Equal(48.6f, DemonIncome.demonIncomes, 3);
    }

    [Fact]
    public void The_demon_timer_pays_a_fifth_of_the_followers_income()
    {
        var w = new PetWorld();
        for (var i = 0; i < 2; i++)
        {
            w.Pets.CreatePet(3, 30);
            w.Pets.ChangePetFollow(3, i);
        }
        // 9.72 in all: trunc(9.72) / 5 = 1 a tick.
        Assert.Equal(1, Timer_GetDemonResource.Income(DemonIncome.demonIncomes, 0f));
        // Agrees with trunc(9.72 × 1.6 = 15.552) / 5 = 3. Applying the 0.6 to the already
        // truncated 9 would give 2.88, which truncates to 2.
        Assert.Equal(3, Timer_GetDemonResource.Income(DemonIncome.demonIncomes, 0.6f));
    }

    [Fact]
    public void A_failed_promotion_keeps_the_pet_and_a_successful_one_moves_it_to_the_end_of_the_next_realm()
    {
        // The constructor's value serves as the float draw that sets a promoted pet's level, while
        // the success rolls come from the Ints queue.
        var random = new ScriptedRandom(0.5f);
        var w = new PetWorld(random);
        w.Pets.CreatePet(1, 10);
        w.Pets.CreatePet(1, 12);
        w.Pets.CreatePet(1, 14);
        w.Pets.CreatePet(2, 5);

        // 50 is the lowest roll that fails and 49 the highest that succeeds, so the two calls pin
        // the border from both sides.
        random.Ints.Enqueue(50);
        Assert.False(w.Pets.UpPetBoundary(1, 0));
        Assert.Equal(3, w.Pets.GetListLength(1));

        random.Ints.Enqueue(49);
        Assert.True(w.Pets.UpPetBoundary(1, 0));
        // Realm 2, level max(1, trunc(2 × 0.5)) = 1, after the pet already there.
        Assert.Equal([(1, 12, false, false), (1, 14, false, false), (2, 5, false, false), (2, 1, false, false)], w.Snapshot());
        // Realm 11 is the top realm and holds no pet here, so the call is refused, and no roll is
        // queued for it.
        Assert.False(w.Pets.UpPetBoundary(11, 0));

        // Taking pet 0 out moved the other two down one index, so the stored rows must have been
        // rewritten to match, with no stale third row left in realm 1.
        Assert.Equal(w.Snapshot(), w.Restart().Snapshot());
    }

    [Fact]
    public void Realm_1_pets_past_index_9_and_realm_11_pets_keep_their_own_keys()
    {
        var w = new PetWorld();
        // The levels carry the index, so a mixed-up key shows as a wrong level. Plain joining
        // would give realm 1 index 12 and realm 11 index 2 the same text, 112; realm 1 therefore
        // gets a separator there.
        for (var i = 0; i < 13; i++) w.Pets.CreatePet(1, 100 + i);
        for (var i = 0; i < 3; i++) w.Pets.CreatePet(11, 500 + i);

        var again = w.Restart();

        Assert.Equal(w.Snapshot(), again.Snapshot());
        Assert.Equal(112, again.Pets.GetPetLevel(1, 12));
        Assert.Equal(502, again.Pets.GetPetLevel(11, 2));
        Assert.Equal(112, w.Store.GetInt("驯妖人_HOME_DEMONPET_LEVEL_1_12"));
        Assert.Equal(502, w.Store.GetInt("驯妖人_HOME_DEMONPET_LEVEL_112"));
    }

    [Fact]
    public void A_save_written_with_joined_keys_for_realm_1_still_reads()
    {
        var w = new PetWorld();
        var store = w.Store;
        // Builds the joined form by hand. Indexes 10 and 11 land under 110 and 111, which also
        // spell realm 11 with index 0 and 1, yet the load still has to find them as realm 1 pets.
        store.SetInt("驯妖人_HOME_DEMONPET_NUM_1", 12);
        for (var i = 0; i < 12; i++) store.SetInt("驯妖人_HOME_DEMONPET_LEVEL_1" + i.ToString(CultureInfo.InvariantCulture), 20 + i);

        var again = w.Restart();

        Assert.Equal(Enumerable.Range(20, 12), Enumerable.Range(0, 12).Select(i => again.Pets.GetPetLevel(1, i)));
    }

    [Fact]
    public void No_two_pets_of_any_realms_share_a_key()
    {
        var parts = new HashSet<string>();
        for (var b = 0; b < DemonPetData.BoundaryCount; b++)
        {
            // Add returns false for a text already in the set, so the first clash between two pets
            // fails and names its realm and index.
            for (var i = 0; i < 2500; i++) Assert.True(parts.Add(PetKeys.Part(b, i)), $"realm {b} index {i}");
        }
        Assert.Equal("112", PetKeys.Part(11, 2));
        Assert.Equal("1_12", PetKeys.Part(1, 12));
        Assert.Equal("19", PetKeys.Part(1, 9));
        // No separator is needed here: 1105 could only be confused with realm 11 and an index
        // written 05, and indexes have no leading zero.
        Assert.Equal("1105", PetKeys.Part(1, 105));
    }

    [Theory]
    [InlineData("_NUM_2", -3, 0, 0)]
    [InlineData("_NUM_2", 50_000, DemonPetData.MaxPetsPerRealm, -1)]
    [InlineData("_LEVEL_20", 0, 1, 1)]
    [InlineData("_LEVEL_20", -7, 1, 1)]
    [InlineData("_LEVEL_20", 99_999, 1, DemonPet.MaxLevel)]
    public void Damaged_counts_and_levels_read_as_the_nearest_valid_value_and_are_logged(string suffix, int stored, int count, int level)
    {
        var w = new PetWorld();
        w.Pets.CreatePet(2, 8);
        // The suffix picks the damaged value: _NUM_2 is the pet count of realm 2, _LEVEL_20 the
        // level of its pet at index 0.
        w.Store.SetInt("驯妖人_HOME_DEMONPET" + suffix, stored);

        var again = w.Restart();

        Assert.Equal(count, again.Pets.GetListLength(2));
        // The count rows pass 0 or -1 to skip this check: with a count of 0 there is no pet to
        // ask, and the oversized count leaves the level out of the test.
        if (level > 0) Assert.Equal(level, again.Pets.GetPetLevel(2, 0));
        TestErrors.Expect($"the saved pet value '驯妖人_HOME_DEMONPET{suffix}'");
        // A count beyond the one stored pet reads pets that were never saved: each of them is missing its level.
        if (suffix == "_NUM_2" && count > 1) TestErrors.Expect("is missing; reading 1");
    }

    [Fact]
    public void A_level_that_is_not_a_number_reads_as_1()
    {
        var w = new PetWorld();
        w.Pets.CreatePet(4, 8);
        // Text where a number belongs, and a Chinese numeral does not parse as one. The pet is
        // kept at the lowest level instead of being dropped.
        w.Store.SetString("驯妖人_HOME_DEMONPET_LEVEL_40", "九");

        var again = w.Restart();

        Assert.Equal(1, again.Pets.GetPetLevel(4, 0));
        TestErrors.Expect("the saved pet value '驯妖人_HOME_DEMONPET_LEVEL_40' is not a number; reading 1");
    }

    [Fact]
    public void A_trip_in_no_slot_or_a_taken_slot_comes_home_and_a_follower_past_the_limit_stays_home()
    {
        var w = new PetWorld();
        for (var i = 0; i < 3; i++) w.Pets.CreatePet(2, 8);
        // Pet 0 holds slot 1 properly. The raw writes below then send pet 1 to the same slot and
        // pet 2 to slot 9, which does not exist.
        w.Pets.SetPetExplore(2, 0, 1);
        var store = w.Store;
        store.SetInt("驯妖人_HOME_DEMONPET_EXPLORE_21", 1);
        store.SetInt("驯妖人_HOME_DEMONPET_EXPLORE_INDEX_21", 1);
        store.SetInt("驯妖人_HOME_DEMONPET_EXPLORE_22", 1);
        store.SetInt("驯妖人_HOME_DEMONPET_EXPLORE_INDEX_22", 9);
        // This key holds the follower limit, so at 0 even the one pet marked as following is too
        // many.
        store.SetInt("驯妖人_HOME_DEMONPET_FWNUM", 0);
        store.SetInt("驯妖人_HOME_DEMONPET_FOLLOW_21", 1);

        var again = w.Restart();

        // A snapshot row reads realm, level, following, exploring. Pet 0 keeps the slot because it
        // is loaded before the pet that claims it again.
        Assert.Equal([(2, 8, false, true), (2, 8, false, false), (2, 8, false, false)], again.Snapshot());
        Assert.Same(again.Pets.GetPet(2, 0), ExploreManager.explorePets[1]);
        Assert.Empty(DemonPetData.FollowPetList);
        // One line for each repair: two trips called home and one follower turned away.
        Assert.Equal(3, again.Test.Log.ErrorLines.Count(e => e.Contains("demon pet 2/", StringComparison.Ordinal)));
        TestErrors.Expect("which is no free slot; it comes home", "is saved as following beyond the limit of 0; it stays home");
    }

    [Fact]
    public void A_cloud_download_recreates_the_rows_up_to_a_gap_and_a_bad_level_keeps_the_pet_as_it_is()
    {
        var w = new PetWorld();
        w.Pets.CreatePet(5, 40);
        w.Pets.CreatePet(5, 41);
        w.Pets.ChangePetFollow(5, 0);
        // Realm 2 has ids 0, 1 and 3, so the gap at 2 cuts off the last row. In realm 5 the
        // unreadable level of id 0 leaves the local 40 in place while id 1 goes from 41 to 44. In
        // realm 6 id 0 is bad and has no local pet to fall back on, which makes a gap at the start
        // and drops id 1 too.
        const string reply = "id=0;boundary=2;lv=7;<br/>;id=1;boundary=2;lv=9;<br/>;id=3;boundary=2;lv=11;<br/>;" +
            "id=0;boundary=5;lv=x;<br/>;id=1;boundary=5;lv=44;<br/>;id=0;boundary=6;lv=-1;<br/>;id=1;boundary=6;lv=3;<br/>;";

        w.Pets.DownloadData(reply);

        TestErrors.Expect("the cloud's level of demon pet 5/0 is 'x'", "the cloud's level of demon pet 6/0 is '-1' and there is no such pet here");
        Assert.Equal([(2, 7, false, false), (2, 9, false, false), (5, 40, false, false), (5, 44, false, false)], w.Snapshot());
        // Pet 5/0 kept its level but not its following: a download ends that for it, and its
        // income must leave the sum as well.
        Assert.Empty(DemonPetData.FollowPetList);
        Assert.Equal(0f, DemonIncome.demonIncomes);
        Assert.Equal(w.Snapshot(), w.Restart().Snapshot());
    }

    [Theory]
    [InlineData("")]
    [InlineData("Null")]
    public void An_empty_download_keeps_the_pets(string reply)
    {
        var w = new PetWorld();
        w.Pets.CreatePet(0, 3);

        w.Pets.DownloadData(reply);

        Assert.Equal([(0, 3, false, false)], w.Snapshot());
        // Having no pets in the cloud is an ordinary answer, so it is noted as information and no
        // error is expected.
        Assert.Contains("未在服务器中检索到玩家有宠物", w.Test.Log.InfoLines);
    }

    [Theory]
    [InlineData("True")]
    [InlineData("<html><body>502 Bad Gateway</body></html>")]
    [InlineData("id=0;<br/>;boundary=2;<br/>;")]
    [InlineData("lv")]
    [InlineData("=;;<br/>;=")]
    public void A_reply_without_a_single_pet_row_is_logged_and_keeps_the_pets(string reply)
    {
        var w = new PetWorld();
        w.Pets.CreatePet(0, 3);
        w.Pets.CreatePet(4, 9);

        w.Pets.DownloadData(reply);

        Assert.Equal([(0, 3, false, false), (4, 9, false, false)], w.Snapshot());
        // A row comes into being only when a level value is read, and none of these replies has
        // one. Such a reply must not be taken for an empty pet list that clears the local pets.
        TestErrors.Expect("the cloud's pet list holds no pet row");
    }

    [Theory]
    // The server's rows, and the same rows without the breaks between their fields.
    [InlineData("id=0;<br/>;boundary=3;<br/>;lv=7;<br/>;id=1;<br/>;boundary=3;<br/>;lv=8;<br/>;", "3id0:7|3id1:8")]
    [InlineData("id=0;boundary=3;lv=7;id=1;lv=8", "3id0:7|3id1:8")]
    // The id and the realm carry over to the next level; a later row for the same pet wins.
    [InlineData("boundary=2;id=0;lv=x;lv=5", "2id0:5")]
    [InlineData("lv=5", "id:5")]
    // An empty value drops out of the row, so the name after it is taken as the value.
    [InlineData("id=;boundary=3;lv=7", "idboundary:7")]
    [InlineData("id=0;boundary=3;lv", "")]
    [InlineData("Null", "none")]
    [InlineData("", "none")]
    public void The_pet_rows_are_read_word_by_word(string reply, string rows)
    {
        // The reply is cut into words at the separators, and a name takes the word after it as its
        // value. Keys are the realm, the text id and the index, so 3id0:7 is level 7 for realm 3,
        // index 0. For id=;boundary=3;lv=7 the words are id, boundary, 3, lv, 7: id takes
        // boundary, the 3 is passed over, and the realm stays empty.
        var map = DemonPetData.AnalysisData(reply);

        // Sorting keeps the comparison independent of the map's order. A null map prints as none,
        // which keeps an absent list apart from a list with no complete row.
        Assert.Equal(rows, map == null ? "none" : string.Join("|", map.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + ":" + p.Value)));
    }

    [Fact]
    public void Promotion_and_death_around_restarts_never_lose_or_double_a_pet()
    {
        // With a float draw of 3 a promoted pet gets three times its new realm: 3 on reaching
        // realm 1, 6 on reaching realm 2.
        var random = new ScriptedRandom(3f);
        var w = new PetWorld(random);
        w.Pets.CreatePet(0, 1);
        w.Pets.CreatePet(0, 2);
        w.Pets.CreatePet(0, 3);
        random.Ints.Enqueue(0);
        // The middle pet is promoted, so the one behind it has to move from index 1 + 1 to 1, and
        // its old row must not come back after the restart.
        Assert.True(w.Pets.UpPetBoundary(0, 1));
        w = w.Restart(random);
        Assert.Equal([(0, 1, false, false), (0, 3, false, false), (1, 3, false, false)], w.Snapshot());

        w.Pets.SetPetExplore(0, 0, 2);
        var explorer = w.Pets.GetPet(0, 0)!;
        // Removal while on a trip also has to free the slot; otherwise ExploreManager would go on
        // holding a pet that is in no list.
        explorer.RemoveFromList();
        Assert.Null(ExploreManager.explorePets[2]);
        w = w.Restart(random);
        Assert.Equal([(0, 3, false, false), (1, 3, false, false)], w.Snapshot());
        Assert.All(ExploreManager.explorePets, Assert.Null);

        random.Ints.Enqueue(0);
        Assert.True(w.Pets.UpPetBoundary(1, 0));
        Assert.Equal([(0, 3, false, false), (2, 6, false, false)], w.Restart(random).Snapshot());
    }

    [Fact]
    public void Queries_on_a_realm_without_pets_read_nothing()
    {
        var w = new PetWorld();
        Assert.Equal(0, w.Pets.GetPetLevel(7, 0));
        Assert.False(w.Pets.GetPetFollow(7, 0));
        Assert.False(w.Pets.ChangePetFollow(7, 0));
        // Realm 12 lies just past the top realm and index -1 just before the first pet; both must
        // give null and not throw.
        Assert.Null(w.Pets.GetPet(12, 0));
        Assert.Null(w.Pets.GetPet(0, -1));
        // The call returns nothing, so the check is that it does not throw and that the count
        // below stays at 0.
        w.Pets.UpPetLevel(7, 3);
        Assert.Equal(0, w.Pets.GetPetLength());
    }
}
