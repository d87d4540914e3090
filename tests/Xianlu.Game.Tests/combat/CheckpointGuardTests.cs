/*
 * Checks how CheckpointGuard reacts to lost and won fights and where it keeps its setting. The
 * fights are played through FightFixture, whose SweepTo steps the clock until a given log line
 * appears. FightForecast is asked first whether the player would win, so a scenario fails early if
 * its expected outcome no longer holds.
 */
using Xianlu.Engine.Platform;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;

namespace Xianlu.Game.Tests.Combat;

public class CheckpointGuardTests
{
    [Theory]
    [InlineData(true, 49)]
    [InlineData(false, 50)]
    public void Five_defeats_in_a_row_move_back_one_checkpoint_with_a_log_line_only_while_the_setting_is_on(bool autoRetreat, int after)
    {
        // Setting and checkpoint are written in the callback because the fixture starts its first
        // fight as soon as it is enabled; written later, that fight would meet the wrong enemy.
        var f = new FightFixture(new SeededRandom(3), () =>
        {
            CheckpointGuard.AutoRetreat = autoRetreat;
            MainGameManager.SaveCheckpoint(50);
        });
        Assert.False(FightForecast.PlayerWins(f.Player, new Unit(f.Player, 50)));

        for (var i = 0; i < CheckpointGuard.LossesBeforeRetreat; i++)
        {
            f.SweepTo("您被击败了，请重新来过吧", limit: 400);
            // After each of the first four defeats the game stays where it is.
            if (i < CheckpointGuard.LossesBeforeRetreat - 1) Assert.Equal(50, MainGameManager.checkpoint);
        }

        Assert.Equal(after, MainGameManager.checkpoint);
        Assert.Equal(after, DataManager.ReadCheckpoint());
        var retreats = f.Lines.Count(l => l.StartsWith("连败5场，已自动退回第49关", StringComparison.Ordinal));
        Assert.Equal(autoRetreat ? 1 : 0, retreats);
        Assert.Equal(autoRetreat ? 1 : 0, f.Test.Log.InfoLines.Count(l => l.Contains("已自动退回", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_setting_is_on_until_switched_off_and_is_kept_per_player()
    {
        var t = new TestWorld("甲");
        Assert.True(CheckpointGuard.AutoRetreat);
        CheckpointGuard.AutoRetreat = false;
        Assert.False(CheckpointGuard.AutoRetreat);
        // The key starts with the user's name and false is stored as 0; the default of -1 tells a
        // stored 0 from a missing entry. Another user has no entry and so reads true.
        Assert.Equal(0, t.Store.GetInt("甲_SYSTEM_AUTORETREAT", -1));
        Xianlu.Game.Online.UserManager.user = "乙";
        Assert.True(CheckpointGuard.AutoRetreat);
    }

    [Fact]
    public void A_victory_at_the_checkpoint_is_remembered_as_the_highest_won_and_a_win_clears_the_defeats()
    {
        var f = new FightFixture(new SeededRandom(4));
        Assert.Equal(0, CheckpointGuard.BestWon);
        Assert.True(FightForecast.PlayerWins(f.Player, new Unit(f.Player, 1)));

        f.SweepTo("您击败了", limit: 400);

        Assert.Equal(1, CheckpointGuard.BestWon);
        Assert.Equal(0, CheckpointGuard.LossesInRow);
    }
}
