namespace Xianlu.Desktop.Tests.Window;

/// <summary>
/// The world screen in the real program against its embedded server: a new player fights the world boss with one of
/// the day's challenges and is paid; back at the peak of a realm step and far stronger, it beats the step's holder
/// and rises.
/// </summary>
public sealed class BossWindowTests
{
    private const string Name = "青云子";

    [WindowFact]
    public void A_player_fights_the_world_boss_then_beats_the_realm_boss_and_rises_a_step()
    {
        using var program = new DesktopProgram();
        var shots = PlayerWindowTests.ShotFolder("bosses");
        string before = Shot(shots, "world"), reward = Shot(shots, "world-reward"), after = Shot(shots, "world-after");
        string realm = Shot(shots, "realm"), rise = Shot(shots, "realm-rise");

        PlayerWindowTests.AssertRanWell(program.RunScript($"""
            {PlayerWindowTests.RegisterAndLogIn(Name)}
            seconds 3
            click Tab 世界
            waittext 剩余挑战次数 : 10
            seconds 2
            shot {before}
            click World Boss Challenge
            waitfor Reward Window
            wait 3
            shot {reward}
            click Close
            seconds 1
            click Tab 世界
            waittext 剩余挑战次数 : 9
            seconds 2
            shot {after}
            quit
            """));

        // Between the runs: the peak stage of 结丹 (step 2) and attributes no holder of that step can match: level
        // 5000 with the health, attack and defense that level grows at most (a save's base beyond its level reads as
        // that level's most). Speed stays 0: a fast fighter misses more often, and a blow that never misses ends the
        // fight at once.
        var player = Name + "_PLAYER_PLAYERINFO";
        const int Level = 5000;
        SavedGame.SetInts(program, (player + "_LV", Level), (player + "_BOUNDARY_STEP", 2), (player + "_BOUNDARY_LV", 4));
        SavedGame.SetList(program, player + "_ATTRIBUTE_ITEM", [.. Enumerable.Range(0, 6).Select(slot => slot < 3 ? Protocol.Rules.PlayerGrowth.MaxBase(Level, slot) : 0)]);
        SavedGame.MoveDepartureBack(program, Name, TimeSpan.FromSeconds(3660));

        PlayerWindowTests.AssertRanWell(program.RunScript($"""
            waitfor Landing
            {PlayerWindowTests.LogIn(Name)}
            waitfor Offline Reward Loger
            click Confirm
            seconds 1
            click Tab 世界
            waittext 玩家 :
            seconds 2
            shot {realm}
            click Realm Boss Challenge
            # The fight's count-down and blows take about ten seconds.
            seconds 8
            waittext 恭喜您挑战成功
            wait 3
            shot {rise}
            quit
            """));

        foreach (var shot in new[] { before, reward, after, realm, rise }) ShotChecks.AssertScreen(shot);
        // The world boss: its picture and health bar drawn, the count going from 10 to 9, the reward window paid.
        ShotChecks.AssertObjectDrawn(before, "Boss Picture", minimumColours: 4);
        ShotChecks.AssertObjectDrawn(before, "Boss Health Bar", minimumColours: 2, maximumOneColour: 0.99);
        Assert.Equal("剩余挑战次数 : 10", TextOf(before, "World Boss Count"));
        Assert.Matches(@"^\d+ / 99999$", TextOf(before, "Boss Health Text"));
        ShotChecks.AssertObjectDrawn(reward, "Reward Window", minimumColours: 16);
        // The reward says what the fight did to the boss.
        Assert.Matches(@"^本次造成伤害 : \d+$", TextOf(reward, "Detail"));
        ShotChecks.AssertObjectDrawn(reward, "Detail", minimumColours: 4, maximumOneColour: 0.99);
        ShotChecks.AssertNotShown(reward, "World Screen");
        Assert.Equal("剩余挑战次数 : 9", TextOf(after, "World Boss Count"));

        // The realm boss: the step's title, the holder's portrait and line, then the rise from 结丹 to 元婴, saved.
        Assert.Equal("结丹", TextOf(realm, "Boundary Title"));
        Assert.StartsWith("玩家 : ", TextOf(realm, "Holder Info"), StringComparison.Ordinal);
        ShotChecks.AssertObjectDrawn(realm, "Holder Portrait", minimumColours: 4);
        Assert.Equal("恭喜您挑战成功，境界等级由 结丹 提升至 元婴", TextOf(rise, "Warning Text"));
        Assert.Equal(3, SavedGame.GetInt(program, player + "_BOUNDARY_STEP"));
        Assert.Equal(1, SavedGame.GetInt(program, player + "_BOUNDARY_LV"));
    }

    private static string Shot(string folder, string name) => Path.Combine(folder, name + ".png");

    private static string TextOf(string shot, string name) => ShotRegion.Of(shot, name).Object.Text;
}
