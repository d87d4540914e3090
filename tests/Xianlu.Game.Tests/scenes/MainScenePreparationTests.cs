/*
 * Runs the main scene's preparation to its end, a progress of 1, and checks that an hour away is
 * still paid afterwards.
 */
using Xianlu.Game.Scenes;
using Xianlu.Game.Tests.Timing;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Tests.Scenes;

public class MainScenePreparationTests
{
    [Fact]
    public void Preparing_the_main_scene_writes_no_offline_mark_and_the_hour_away_is_still_paid_in_full()
    {
        var f = new RewardFixture(3600);
        var steps = 0;
        while (MainScenePreparation.Step() < 1f && steps < 1000) steps++;

        Assert.True(steps < 1000);
        // Null with unreadable false means there is no mark, not a damaged one.
        Assert.Null(OfflineSettlement.Read(out var unreadable));
        Assert.False(unreadable);

        f.RunToSummary();
        Assert.Equal(3600f, f.Reward.backTime);
        Assert.Equal(300, f.Reward.Summary!.Won);
    }
}
