/*
 * Plays whole fights through MainGameCtrl and checks the log text, its timing, the rewards and the
 * state left behind. FightFixture starts a checkpoint fight when it is built, and most tests then
 * call ToNextTurn_Custom to put a dummy with known values in its place. SweepTo steps the clock
 * frame by frame to a log line and returns its time, searching from the lines recorded after the
 * call. Sweeps therefore have to follow the order in which the fight writes its lines. Random
 * draws come from a fixed seed or a script.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Xianlu.Engine.Platform;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Tests.Combat;

public partial class MainGameCtrlTests
{
    private const string Name = "<color=#800000>tester</color>";
    private const string Dummy = "<color=#800000>木人</color>";

    [Fact]
    public void A_seeded_fight_runs_its_countdown_blows_and_rewards_one_step_a_second_then_the_next_fight_follows()
    {
        var f = new FightFixture(new SeededRandom(7));

        // Each sweep ignores lines recorded before it began, so the third call finds the search
        // line of the following fight and not the first one again.
        var searchTime = f.SweepTo("搜寻敌人中...");
        var endTime = f.SweepTo("点" + MainGameCtrl.GetGoodString("经验值"));
        var next = f.SweepTo("搜寻敌人中...");

        var lines = f.Timeline.TakeWhile(t => t.Time <= endTime).ToList();
        Assert.Equal(
            ["搜寻敌人中...", "敌人为 : <color=#800000>练气大妖 Lv1</color>", "即将开始战斗 : 3...", "即将开始战斗 : 2...", "即将开始战斗 : 1...", Name + "速度较快，抢得先锋"],
            lines.Take(6).Select(l => l.Line));
        // Six lines lead into the fight and three close it with victory, magic and experience;
        // whatever lies between must be blows.
        var blows = lines.Skip(6).SkipLast(3).Select(l => l.Line).ToList();
        Assert.NotEmpty(blows);
        for (var i = 0; i < blows.Count; i++)
        {
            // The player is faster (speed 1 against 0), so the player opens every exchange.
            Assert.StartsWith(i % 2 == 0 ? Name : "<color=#800000>练气大妖</color>", blows[i], StringComparison.Ordinal);
            Assert.Matches(BlowLine(), blows[i]);
        }
        Assert.Equal(["您击败了<color=#800000>练气大妖</color>", "您获得了1点<color=#0000CD>法力结晶</color>", "您获得了1点<color=#0000CD>经验值</color>"],
            lines.TakeLast(3).Select(l => l.Line));
        // One step a second: the search line a second after the start, every later line a second after the one before.
        Assert.Equal(1.0, searchTime);
        // Exact comparison of doubles works because a frame is 1/64 s, which binary fractions add
        // up without rounding.
        for (var i = 1; i < lines.Count; i++) Assert.Equal(1.0, lines[i].Time - lines[i - 1].Time);
        // The next fight: its routine starts 1.5 s after the end and waits one step before its first line.
        Assert.Equal(2.5, next - endTime);
        Assert.Equal(1, PlayerManager.resourceData.basis.magic);
        // The reward must also be saved: magic is the second of the four stored base values.
        Assert.Equal([0, 1, 0, 0], DataBase.ReadItems_int(ResourceData.path_base, 4));
        Assert.Equal(1, f.Player.experience);
        // The damage logged against the enemy is what killed it: the last blow, and not one before, reached its health.
        var enemy = f.Ctrl.fightUnis_cache[1];
        // Misses are left out because they carry no number, and Damage would fail to parse them.
        var dealt = blows.Where(b => b.StartsWith(Name, StringComparison.Ordinal) && !b.EndsWith("灵巧的躲过", StringComparison.Ordinal)).Select(Damage).ToList();
        Assert.True(enemy.isDead);
        Assert.Equal(0, enemy.attribute.health);
        // The enemy's full health must exceed the sum of the blows before the last and not exceed
        // the sum of them all. Blows of 4, 4 and 4, for example, allow a health of 9 to 12.
        Assert.InRange(enemy.attribute.healthMax, dealt.SkipLast(1).Sum() + 1, dealt.Sum());
    }

    /// <summary>
    /// The first striker is read from slot 0 of fightUnis_cache, so the array is ordered by turn
    /// and not by side; with equal speeds, as in 3 against 3, the player takes that slot.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "tester")]
    [InlineData(3, 3, "tester")]
    [InlineData(2, 3, "木人")]
    [InlineData(5, 4, "tester")]
    public void The_faster_fighter_strikes_first_and_a_tie_goes_to_the_player(int playerSpeed, int enemySpeed, string first)
    {
        var f = new FightFixture(ScriptedRandom.Fractions(0.5f, 0.5f, 1f, 1f));
        f.Player.attribute.speed = playerSpeed;
        f.Ctrl.ToNextTurn_Custom(null, FightFixture.Dummy(50, 1, 0, enemySpeed), null, null);

        f.SweepTo("抢得先锋");

        Assert.Equal(first, f.Ctrl.fightUnis_cache[0].name);
        Assert.EndsWith("<color=#800000>" + first + "</color>速度较快，抢得先锋", f.Lines.Last(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The player's attack of 5 is drawn between 3.5 and 6. At the top, against 2 defence halved to
    /// 1, a blow does 6 − 1 = 5, and a crit adds 5 for 10. At the bottom, against 100 defence, it
    /// is held at 1. The last two rows show that a crit can still miss and then does no damage.
    /// </summary>
    [Theory]
    // fractions: attack draw, defense factor, crit roll, miss roll (0 → the roll succeeds, 1 → it fails)
    [InlineData(0f, 1f, 1f, 1f, 100, Name + "发动攻击，造成<color=#800000>1</color>点伤害")]
    [InlineData(1f, 0f, 1f, 1f, 2, Name + "发动攻击，造成<color=#800000>5</color>点伤害")]
    [InlineData(1f, 0f, 0f, 1f, 2, Name + "气定凝神，发起致命一击，造成<color=#800000>10</color>点暴击伤害")]
    [InlineData(1f, 0f, 1f, 0f, 2, Name + "发动攻击，但被木人灵巧的躲过")]
    [InlineData(1f, 0f, 0f, 0f, 2, Name + "气定凝神，发起致命一击，但被木人灵巧的躲过")]
    public void A_blow_does_at_least_1_damage_crits_add_crit_damage_and_a_miss_names_the_defender_without_colour(
        float attack, float defense, float crit, float miss, int enemyDefense, string line)
    {
        // The first draw makes the checkpoint enemy that the custom fight replaces.
        var random = ScriptedRandom.Fractions(0.5f, attack, defense, crit, miss);
        var f = new FightFixture(random);
        // Player: attack 5 (draw 3.5 to 6), crit damage 5, speed 1, crit 1.
        f.Ctrl.ToNextTurn_Custom(null, FightFixture.Dummy(50, 1, enemyDefense, 0), null, null);

        var first = f.SweepTo("抢得先锋");
        // The first blow falls one step after the line that names the faster fighter, and a step
        // lasts one second at normal speed.
        f.Sweep(1);

        Assert.Equal(first + 1, f.Timeline[^1].Time);
        Assert.Equal(line, f.Lines.Last());
        var enemy = f.Ctrl.nowEnemy;
        var damage = line.Contains("躲过", StringComparison.Ordinal) ? 0 : Damage(line);
        Assert.Equal(50 - damage, enemy.attribute.health);
        Assert.Equal(damage, f.Player.damageTotal);
        // The slider holds the share of health left, so 5 damage out of 50 leaves 0.9.
        Assert.Equal((50 - damage) / 50f, f.EnemyPanel.Health!.Value);
    }

    [Fact]
    public void A_victory_pays_the_checkpoints_magic_with_the_income_bonus_and_the_boost_then_the_boost_is_gone()
    {
        var f = new FightFixture(new SeededRandom(3));
        MainGameManager.checkpoint = 10;
        // The income bonus is a share added to 1, so 0.5 multiplies the reward by 1.5. The full
        // product is 16.5, cut once at the end; cutting 5.5 to 5 beforehand would give 15.
        PlayerManager.resourceData.resourceIncomeUp.magicGetUp = 0.5f;
        MainGameManager.FightMagicGainScale = 2f;
        f.Ctrl.ToNextTurn_Custom(null, FightFixture.Dummy(3, 0, 0, 0, experience: 4), null, null);

        f.SweepTo("法力结晶");
        f.SweepTo("经验值");

        // trunc((10 + 1) × 0.5 × 1.5 × 2) = 16; the experience line shows what is credited.
        Assert.Contains("您获得了16点<color=#0000CD>法力结晶</color>", f.Lines);
        Assert.Equal("您获得了4点<color=#0000CD>经验值</color>", f.Lines.Last());
        Assert.Equal(16, PlayerManager.resourceData.basis.magic);
        Assert.Equal(4, f.Player.experience);
        // The boost is spent by this victory: the scale returns to 1, so the next fight pays the
        // normal amount.
        Assert.Equal(1f, MainGameManager.FightMagicGainScale);
    }

    [Fact]
    public void A_level_up_is_logged_a_step_after_the_experience_and_the_panel_shows_the_new_values()
    {
        var f = new FightFixture(new SeededRandom(5));
        // One point short of the next level: the dummy's single point of experience brings the
        // total to 20 and raises the player to level 2.
        f.Player.experience = 19;
        var won = 0;
        f.Ctrl.ToNextTurn_Custom(null, FightFixture.Dummy(3, 0, 0, 0), null, () => won++);

        var exp = f.SweepTo("经验值");
        // The victory callback waits for the level-up step, so it has not run when the experience
        // line appears and has run once by the time the level line does.
        Assert.Equal(0, won);
        var up = f.SweepTo("您升级了");

        Assert.Equal("您升级了 [ 1 -> 2 ]", f.Lines.Last());
        Assert.Equal(1.0, up - exp);
        Assert.Equal(2, f.Player.level);
        Assert.Equal(1, won);
        Assert.StartsWith("生命 : " + f.Player.attribute.healthMax + "\n攻击 : ", f.PlayerPanel.Info!.Value, StringComparison.Ordinal);
    }

    /// <summary>
    /// The dummy's 1,000 attack and 10,000 health make the defeat certain. Health is checked after
    /// the next search line, because the player must be restored by the time the following fight
    /// begins. That fight is an ordinary checkpoint fight, so the custom flag is cleared as well.
    /// </summary>
    [Fact]
    public void A_defeat_pays_nothing_calls_only_the_turn_over_and_the_next_fight_starts_at_full_health()
    {
        var f = new FightFixture(new SeededRandom(2));
        var (over, won) = (0, 0);
        f.Ctrl.ToNextTurn_Custom(null, FightFixture.Dummy(10_000, 1_000, 1_000, 0), () => over++, () => won++);

        f.SweepTo("您被击败了，请重新来过吧");
        f.SweepTo("搜寻敌人中...");

        Assert.Equal((1, 0), (over, won));
        Assert.Equal(0, PlayerManager.resourceData.basis.magic);
        Assert.Equal(0, f.Player.experience);
        Assert.False(f.Player.isDead);
        Assert.Equal(f.Player.attribute.healthMax, f.Player.attribute.health);
        Assert.Equal("练气大妖", f.Ctrl.nowEnemy.name);
        Assert.False(f.Ctrl.isCustomEnemy);
    }

    /// <summary>
    /// Both delays are divided by the scale: at 2, a step takes 1 / 2 = 0.5 s and the pause between
    /// fights 1.5 / 2 = 0.75 s. Zero and negative scales fall back to 1, which avoids dividing by
    /// zero or waiting a negative time. The scales used give whole numbers of frames, so times can
    /// be compared exactly.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1.5f)]
    [InlineData(2f, 0.5f, 0.75f)]
    [InlineData(4f, 0.25f, 0.375f)]
    [InlineData(0f, 1f, 1.5f)]
    [InlineData(-3f, 1f, 1.5f)]
    public void Steps_and_the_next_fight_follow_the_fight_speed_scale_and_a_scale_of_0_counts_as_1(float scale, float step, float next)
    {
        // The scale is set before the fixture is enabled, so that the first step of the first
        // fight already uses it.
        var f = new FightFixture(new SeededRandom(4), () => MainGameManager.FightSpeedScale = scale);

        Assert.Equal(step, MainGameCtrl.StepSeconds);
        Assert.Equal(next, MainGameCtrl.NextFightSeconds);
        var search = f.SweepTo("搜寻敌人中...");
        var enemy = f.SweepTo("敌人为");
        Assert.Equal(step, search);
        Assert.Equal(step, enemy - search);

        var end = f.SweepTo("经验值");
        Assert.Equal(end, f.Time);
        var first = f.Ctrl.nowEnemy;
        // The next enemy comes on the very frame the delay ends, not one before.
        f.Sweep(next - FightFixture.Frame);
        // Comparing by reference tells the old enemy from a new one, even if both carry the same
        // name.
        Assert.Same(first, f.Ctrl.nowEnemy);
        f.Sweep(FightFixture.Frame);
        Assert.NotSame(first, f.Ctrl.nowEnemy);
        Assert.Equal(next, f.Time - end);
    }

    [Fact]
    public void The_pause_flag_holds_the_fight_in_place_and_clearing_it_continues_the_same_fight()
    {
        var f = new FightFixture(new SeededRandom(11));
        f.Ctrl.ToNextTurn_Custom(null, FightFixture.Dummy(60, 1, 0, 0), null, null);
        f.SweepTo("抢得先锋");
        f.SweepTo("点伤害");
        var enemy = f.Ctrl.nowEnemy;
        var health = enemy.attribute.health;
        var lines = f.Timeline.Count;

        MainGameCtrl.pause = true;
        // The controller notices the static flag while a frame runs, so one frame is needed before
        // isPaused can be checked.
        f.Sweep(FightFixture.Frame);
        Assert.True(f.Ctrl.isPaused);
        f.Sweep(10);
        Assert.Equal(lines, f.Timeline.Count);
        Assert.Equal(health, enemy.attribute.health);

        MainGameCtrl.pause = false;
        // Resuming also takes effect on the next frame; the first new line is timed from that
        // frame, not from the moment the flag was cleared.
        var resumed = f.Time + FightFixture.Frame;
        f.Sweep(FightFixture.Frame);
        Assert.False(f.Ctrl.isPaused);
        Assert.Same(enemy, f.Ctrl.nowEnemy);
        Assert.False(f.Ctrl.isTurnOver);
        // A new exchange, opened by the first fighter a step later; no new countdown.
        f.Sweep(1);
        Assert.Equal(resumed + 1, f.Timeline[^1].Time);
        Assert.StartsWith(Name, f.Lines.Last(), StringComparison.Ordinal);
        Assert.DoesNotContain("搜寻敌人中...", f.Lines.Skip(lines));
        Assert.True(f.Ctrl.isCustomEnemy);
    }

    /// <summary>
    /// A fight held after its countdown is continued, but one interrupted while still counting down
    /// is begun again. The custom dummy is lost in that case and the checkpoint's own enemy takes
    /// its place.
    /// </summary>
    [Fact]
    public void Holding_or_resuming_during_the_countdown_starts_again_against_a_fresh_checkpoint_enemy()
    {
        var f = new FightFixture(new SeededRandom(12));
        f.Ctrl.ToNextTurn_Custom(null, FightFixture.Dummy(60, 1, 0, 0), null, null);
        f.SweepTo("即将开始战斗 : 3...");

        f.Test.World.NotifyPause(false);
        f.SweepTo("搜寻敌人中...");

        Assert.False(f.Ctrl.isCustomEnemy);
        Assert.Equal("练气大妖", f.Ctrl.nowEnemy.name);
        f.SweepTo("抢得先锋");
        // The fixture's first checkpoint fight was replaced before any frame ran, so its enemy was
        // never announced; the single announcement belongs to the restarted fight.
        Assert.Single(f.Lines, l => l.StartsWith("敌人为 : <color=#800000>练气大妖", StringComparison.Ordinal));
    }

    /// <summary>
    /// The hold falls between the magic and the experience line. On continuing, the rewards must go
    /// on from the experience and not pay the magic again.
    /// </summary>
    [Fact]
    public void A_fight_held_during_its_rewards_pays_each_reward_once_when_it_continues()
    {
        var f = new FightFixture(new SeededRandom(13));
        f.Ctrl.ToNextTurn_Custom(null, FightFixture.Dummy(1, 0, 0, 0), null, null);
        f.SweepTo("法力结晶");

        MainGameCtrl.pause = true;
        f.Sweep(3);
        MainGameCtrl.pause = false;
        f.SweepTo("经验值");

        Assert.Equal(1, PlayerManager.resourceData.basis.magic);
        Assert.Single(f.Lines, l => l.StartsWith("您击败了", StringComparison.Ordinal));
        Assert.Single(f.Lines, l => l.Contains("法力结晶", StringComparison.Ordinal));
        Assert.Equal(1, f.Player.experience);
    }

    [Fact]
    public void A_custom_fight_cancels_the_next_fight_still_pending_from_the_previous_one()
    {
        var f = new FightFixture(new SeededRandom(21));
        f.SweepTo("经验值");
        // The fight is over but its successor is still waiting out its delay, which is the state
        // the custom fight has to interrupt.
        Assert.True(f.Ctrl.isTurnOver);
        var (over, won) = (0, 0);

        f.Ctrl.ToNextTurn_Custom(null, FightFixture.Dummy(40, 1, 0, 0), () => over++, () => won++);
        var start = f.Timeline.Count;
        f.SweepTo("经验值");

        // Without the cancel, the pending call would replace the dummy with a checkpoint enemy 1.5 s in.
        var custom = f.Lines.Skip(start).ToList();
        Assert.Equal(1, custom.Count(l => l == "搜寻敌人中..."));
        Assert.Equal("敌人为 : <color=#800000>木人 Lv1</color>", custom[1]);
        Assert.Equal(["即将开始战斗 : 3...", "即将开始战斗 : 2...", "即将开始战斗 : 1..."], custom.Skip(2).Take(3));
        Assert.Contains("您击败了" + Dummy, custom);
        // A victory calls both the turn-over and the victory callback, whereas a defeat calls just
        // the first.
        Assert.Equal((1, 1), (over, won));
        // The custom fight's listeners were for that fight only.
        f.SweepTo("经验值");
        Assert.Equal((1, 1), (over, won));
    }

    /// <summary>
    /// The search starts at the rolled piece and moves on, wrapping past the end. In the second row
    /// piece 4 is already at the top, so piece 0 takes the roll of 0 and is upgraded. In the third,
    /// 999 and the four rolls of 6 fail for all five pieces; in the fourth, every piece is at the
    /// top. Neither of these gives a drop.
    /// </summary>
    [Theory]
    // ints: the pet capture roll (1: no pet), the drop roll, the first piece, the quality rolls
    [InlineData(new[] { 1, 0, 2, 0 }, new int[0], 2, "恭喜您获得了极品装备<color=red><b>蓝 · 胸甲</b></color>")]
    [InlineData(new[] { 1, 0, 4, 0 }, new[] { 4 }, 0, "恭喜您获得了极品装备<color=red><b>蓝 · 武器</b></color>")]
    [InlineData(new[] { 1, 0, 1, 999, 6, 6, 6, 6 }, new int[0], -1, null)]
    [InlineData(new[] { 1, 0, 0 }, new[] { 0, 1, 2, 3, 4 }, -1, null)]
    public void The_equipment_drop_upgrades_the_first_piece_below_the_top_that_passes_its_roll(int[] ints, int[] top, int upgraded, string? line)
    {
        var random = ScriptedRandom.Fractions(0.5f);
        var f = new FightFixture(random);
        var equipment = PlayerManager.actorData.equipment;
        foreach (var i in top) equipment.equipment0[i].quality = EquipmentQuality.Top;
        // The integers are queued after the fixture is built, so draws made while building it
        // cannot use them up.
        foreach (var i in ints) random.Ints.Enqueue(i);
        MainGameManager.checkpoint = 1;

        f.SweepTo("您击败了");
        f.SweepTo("法力结晶");

        for (var i = 0; i < EquipmentData.NormalCount; i++)
        {
            var expected = top.Contains(i) ? EquipmentQuality.Top : i == upgraded ? EquipmentQuality.Low : EquipmentQuality.VeryLow;
            Assert.Equal(expected, equipment.equipment0[i].quality);
        }
        // A drop is announced directly after the victory line; without one, the magic reward
        // stands in that place.
        var drop = f.Lines.SkipWhile(l => !l.StartsWith("您击败了", StringComparison.Ordinal)).Skip(1).First();
        if (line == null)
        {
            Assert.StartsWith("您获得了", drop, StringComparison.Ordinal);
            Assert.False(f.Warning.IsOpen);
        }
        else
        {
            Assert.Equal(line, drop);
            Assert.True(f.Warning.IsOpen);
            Assert.Equal(line, f.Warning.WarningText!.Value);
        }
    }

    /// <summary>
    /// Expects a line that hit. On a miss the damage group is empty and int.Parse throws, so
    /// callers filter misses out first.
    /// </summary>
    private static int Damage(string line) => int.Parse(BlowLine().Match(line).Groups["damage"].Value, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Accepts a normal hit, a critical hit or a miss of either kind. Both hit forms share the
    /// group name damage, so the number is read the same way, and it cannot be 0 or start with 0.
    /// In a miss the defender's name may not contain a tag, which enforces that it is written
    /// without colour.
    /// </summary>
    [GeneratedRegex(@"^<color=#800000>[^<]+</color>(发动攻击，造成<color=#800000>(?<damage>[1-9]\d*)</color>点伤害|气定凝神，发起致命一击，造成<color=#800000>(?<damage>[1-9]\d*)</color>点暴击伤害|(发动攻击|气定凝神，发起致命一击)，但被[^<]+灵巧的躲过)$")]
    private static partial Regex BlowLine();
}
