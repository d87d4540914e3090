/*
 * Runs the main scene through the test world and reads the boost seals from the scene tree by
 * path. Timed boosts enter through ShopBoosts, while the magic boost is set as a scale on
 * MainGameManager; ActiveBoostsView.Shown supplies the order in which seals are checked. One test
 * carries the state along from step to step, so each stage depends on the boosts left by the one
 * before. After every change the scene runs 0.3 s before the seals are read.
 */
using Xianlu.Engine.Core;
using Xianlu.Game.Combat;
using Xianlu.Game.Combat.Ui;
using Xianlu.Game.Meta;
using Xianlu.Game.Timing;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Combat;

/// <summary>The seals of the boosts in force over the player's picture on the fight stage.</summary>
public class ActiveBoostsTests
{
    private const string Boosts = "Fight Stage/Player/Portrait Frame/Boosts/";

    private readonly TestWorld _w = new("");

    private SceneDriver Scene => _w.Scene;

    private GameObject Seal(BuffTypeEnum type) => Scene.Find(Boosts + "Boost " + type);

    [Fact]
    public void Each_boost_in_force_shows_its_multiplier_and_time_left_stacked_from_the_top_and_goes_when_it_ends()
    {
        Scene.OpenAppStart().EnterMainScene();
        TestErrors.Expect(TestWorld.NoServerTime);
        TimeCtrl.TimeNow = TestWorld.Start;
        Scene.Run(0.3);
        Assert.All(ActiveBoostsView.Shown, t => Assert.False(Seal(t).ActiveSelf));

        ShopBoosts.Apply(BuffTypeEnum.GasGain, 10, 2);
        Scene.Run(0.3);
        Assert.True(Seal(BuffTypeEnum.GasGain).ActiveSelf);
        Assert.Equal("聚气 ×2 " + ShopBoostView.Clock(ShopBoosts.SecondsLeft(BuffTypeEnum.GasGain)), Scene.TextOf(Boosts + "Boost GasGain/Boost Text"));
        // The clock keeps running during the 0.3 s, so a ten-minute boost may already read 9:59;
        // the pattern accepts 10:00 or 9:50 to 9:59.
        Assert.Matches(@"^聚气 ×2 (10:00|9:5\d)$", Scene.TextOf(Boosts + "Boost GasGain/Boost Text"));
        Assert.Equal(0, Seal(BuffTypeEnum.GasGain).Rect.OffsetMin.Y);

        ShopBoosts.Apply(BuffTypeEnum.Fight, 5, 1.5f);
        MainGameManager.FightMagicGainScale = 3;
        Scene.Run(0.3);
        Assert.Matches(@"^加速 ×1\.5 (5:00|4:5\d)$", Scene.TextOf(Boosts + "Boost Fight/Boost Text"));
        Assert.Equal("法力 ×3 本场", Scene.TextOf(Boosts + "Boost MagicGain/Boost Text"));
        // Offsets are compared in the order of Shown: slot 0 at 0, then one and two times the seal
        // height plus gap.
        Assert.Equal([0f, ActiveBoostsView.SealHeight + ActiveBoostsView.SealGap, 2 * (ActiveBoostsView.SealHeight + ActiveBoostsView.SealGap)],
            ActiveBoostsView.Shown.Select(t => Seal(t).Rect.OffsetMin.Y));

        ShopBoosts.Cancel(BuffTypeEnum.Fight);
        Scene.Run(0.3);
        Assert.False(Seal(BuffTypeEnum.Fight).ActiveSelf);
        // Cancelling a boost must close the gap, leaving the two remaining seals in slots 0 and 1.
        Assert.Equal(0, Seal(BuffTypeEnum.GasGain).Rect.OffsetMin.Y);
        Assert.Equal(ActiveBoostsView.SealHeight + ActiveBoostsView.SealGap, Seal(BuffTypeEnum.MagicGain).Rect.OffsetMin.Y);

        // The magic boost lasts for one fight; the gas boost for its ten minutes.
        Scene.Run(30);
        Assert.False(Seal(BuffTypeEnum.MagicGain).ActiveSelf);
        Scene.Run(600);
        Assert.False(Seal(BuffTypeEnum.GasGain).ActiveSelf);
        Assert.All(ActiveBoostsView.Shown, t => Assert.False(Seal(t).ActiveSelf));
    }
}
