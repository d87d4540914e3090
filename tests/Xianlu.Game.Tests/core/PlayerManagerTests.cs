/*
 * Checks how PlayerManager.Init builds the actor and home record groups, runs them through
 * reading, affecting and gathering, and sums their bonuses into the player. The RecordsCreated
 * hook hands both groups to the test, which adds probe records that log their calls and carry
 * known bonuses. The hook must be set before Init, since that is when the groups are filled. Other
 * tests cover the refresh of a single record, rebuilding from the store and the keys of a new
 * account.
 */
using Xianlu.Game.Character;
using Xianlu.Game.Core;

namespace Xianlu.Game.Tests.Core;

public class PlayerManagerTests
{
    private readonly List<string> _log = [];

    /// <summary>A record of the test's own: logs every call and carries fixed bonuses.</summary>
    private sealed class ProbeRecord(string name, List<string> log, float attack, float magic) : BasicData
    {
        /// <summary>
        /// Settable so that a test can change the bonus after Init and see whether a refresh picks
        /// it up.
        /// </summary>
        public float Attack { get; set; } = attack;

        public override void Read() => log.Add(name + ".Read");

        public override void Save() => log.Add(name + ".Save");

        public override void Affect() => log.Add(name + ".Affect");

        /// <summary>
        /// Assigns the bonus instead of adding to it, so gathering twice does not double the
        /// record's share.
        /// </summary>
        public override void InitAttributeUp()
        {
            log.Add(name + ".InitAttributeUp");
            attributeUp.attackUp = Attack;
        }

        /// <summary>
        /// Leaves no log line, which is why this call is missing from the expected sequences.
        /// </summary>
        public override void InitResourceUp() => resourceIncomeUp.magicGetUp = magic;
    }

    /// <summary>
    /// Has no part beyond reading, so its name must turn up in the read phase and in no later one.
    /// </summary>
    private sealed class ProbeReader(string name, List<string> log) : IDataReader
    {
        public void Read() => log.Add(name + ".Read");
    }

    /// <summary>
    /// The home records carry a magic bonus of 7, far above the actor's 0.5 and 0.25, so a leak of
    /// home bonuses into the income would show. The actor group is filled first, although Init
    /// handles home first.
    /// </summary>
    private void PlugIn()
    {
        PlayerManager.RecordsCreated = (actor, home) =>
        {
            actor.Add(new ProbeRecord("equipment", _log, 1f, 0.5f));
            actor.Add(new ProbeRecord("practice", _log, 2f, 0.25f));
            home.Add(new ProbeRecord("soulpet", _log, 0.5f, 7f));
            home.AddReader(new ProbeReader("demonpet", _log));
            home.Add(new ProbeRecord("puppet", _log, 0.25f, 7f));
        };
    }

    [Fact]
    public void Init_reads_affects_and_gathers_in_the_fixed_order()
    {
        _ = new TestWorld();
        PlugIn();
        PlayerManager.Init();

        // Each phase runs over all records before the next begins, home before actor and in the
        // order of adding. Save calls are filtered out because their place is not under test here.
        Assert.Equal(
            ["soulpet.Read", "demonpet.Read", "puppet.Read", "equipment.Read", "practice.Read",
             "soulpet.Affect", "puppet.Affect", "equipment.Affect", "practice.Affect",
             "soulpet.InitAttributeUp", "puppet.InitAttributeUp", "equipment.InitAttributeUp", "practice.InitAttributeUp"],
            _log.Where(l => !l.EndsWith(".Save", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_player_gets_the_sum_of_actor_and_home_bonuses_and_income_only_the_actors()
    {
        _ = new TestWorld();
        PlayerManager.Init();
        // The first Init runs without probes to measure what the game's own records contribute.
        var attack = PlayerManager.attributeData.attributeUp.attackUp;
        var magic = PlayerManager.resourceData.resourceIncomeUp.magicGetUp;

        PlugIn();
        PlayerManager.Init();

        // The probes add 1 + 2 from the actor and 0.5 + 0.25 from home, 3.75 in all. The attack is
        // 5 times one plus the bonus, cut to an int: with a baseline of 0 that would be 23.75,
        // stored as 23.
        Assert.Equal(attack + 3.75f, PlayerManager.attributeData.attributeUp.attackUp);
        Assert.Equal((int)(5 * (1f + attack + 3.75f)), PlayerManager.player.attribute.attack);
        Assert.Equal(magic + 0.75f, PlayerManager.resourceData.resourceIncomeUp.magicGetUp);
    }

    [Fact]
    public void A_refresh_of_one_record_recomputes_the_totals_and_saves_it()
    {
        _ = new TestWorld();
        ProbeRecord? practice = null;
        PlayerManager.RecordsCreated = (actor, _) => practice = actor.Add(new ProbeRecord("practice", _log, 1f, 0f));
        PlayerManager.Init();
        var before = PlayerManager.player.attribute.attributeUp.attackUp;
        // Drops the calls made by Init, so the log holds just what the refresh does.
        _log.Clear();

        practice!.Attack = 3f;
        practice.RefreshData();

        Assert.Equal(["practice.Affect", "practice.InitAttributeUp", "practice.Save"], _log);
        // The bonus went from 1 to 3, so the total must rise by 2 and not by the full 3; the old
        // share has to be left out.
        Assert.Equal(before + 2f, PlayerManager.player.attribute.attributeUp.attackUp, 5);
    }

    [Fact]
    public void Entering_the_main_scene_again_rebuilds_the_records_from_the_store()
    {
        _ = new TestWorld();
        PlayerManager.Init();
        var first = PlayerManager.resourceData;
        first.AddGoldResource(12);
        PlayerManager.Init();
        Assert.NotSame(first, PlayerManager.resourceData);
        // The test makes no save call of its own, so the 12 has to come through the store during
        // AddGoldResource or Init.
        Assert.Equal(12, PlayerManager.resourceData.basis.money);
    }

    [Fact]
    public void CreatePlayer_writes_the_account_a_verifier_and_a_new_player()
    {
        var w = new TestWorld();
        PlayerManager.CreatePlayer("乙", "secret", 1);

        Assert.Equal("乙", w.Store.GetString("乙_ACCOUNT"));
        var verifier = w.Store.GetString("乙_PASSWORD");
        // The prefix pins the algorithm and its cost: 19456 KiB of memory, 3 passes and 1 lane.
        // The rest depends on the salt, so it is checked through Verify.
        Assert.StartsWith("$argon2id$v=19$m=19456,t=3,p=1$", verifier, StringComparison.Ordinal);
        Assert.True(PasswordVerifier.Verify(verifier, "secret"));
        Assert.False(PasswordVerifier.Verify(verifier, "Secret"));
        // A plain password in place of a verifier is rejected even when it equals the one typed.
        Assert.False(PasswordVerifier.Verify("secret", "secret"));
        Assert.Equal(1, w.Store.GetInt("乙_PLAYER_PLAYERINFO_SEX"));
        Assert.Equal(PlayerAttributeData.defaultAttribute, DataBase.ReadItems_int("乙_PLAYER_PLAYERINFO_ATTRIBUTE_ITEM", 0));
    }
}
