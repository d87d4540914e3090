/*
 * Checks that a fight can be rebuilt from a FightRecord, which holds a seed, two fighters and who
 * strikes first. The main scene runs live fights, MainGameCtrl.LastFights keeps them, and
 * FightReplay.Lines must produce the same text again. The last test opens the replay window on the
 * last finished fight and follows it as lines are added at a fixed pace.
 */
using Xianlu.Engine.Platform;
using Xianlu.Game.Combat;
using Xianlu.Game.Combat.Ui;
using Xianlu.Testing;

namespace Xianlu.Game.Tests.Combat;

/// <summary>A fight of the main stage played again from its seed and its two fighters, line for line, and step by step in the window.</summary>
public class FightReplayTests
{
    private readonly TestWorld _w = new("道友", new SeededRandom(41));

    [Fact]
    public void The_last_fights_play_again_line_for_line_from_their_seeds()
    {
        TestErrors.Expect(TestWorld.NoServerTime);
        var scene = _w.Scene.OpenAppStart().EnterMainScene();
        scene.Run(60);

        Assert.True(MainGameCtrl.LastFights.Count >= 3, "fewer than three fights in a minute");
        var seeds = new HashSet<int>();
        // The newest record is left out because its fight may still be running, with its lines
        // incomplete.
        foreach (var fight in MainGameCtrl.LastFights.Take(MainGameCtrl.LastFights.Count - 1))
        {
            Assert.True(fight.Lines.Count > 0, "a fight without blows was kept");
            // A record keeps the lines after the opening one, so the opening line is put in front
            // before comparing with the replay.
            Assert.Equal([FightReplay.OpeningLine(fight.First.Name), .. fight.Lines], FightReplay.Lines(fight));
            seeds.Add(fight.Seed);
        }
        Assert.True(seeds.Count > 1, "every fight had the same seed");
        var log = MainGameCtrl.self!.LogText;
        // The current fight may not have struck a blow yet; then the log is searched for its
        // opening line instead.
        Assert.Contains(MainGameCtrl.LastFights[^1].Lines.FirstOrDefault() ?? FightReplay.OpeningLine(MainGameCtrl.LastFights[^1].First.Name), log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_fight_with_another_seed_or_other_fighters_plays_otherwise()
    {
        var strong = new FighterRecord("道友", 10, [500, 40, 3, 1, 30, 5]);
        var weak = new FighterRecord("练气大妖", 12, [300, 20, 2, 1, 1, 15]);
        // The same record must give equal lines twice; changing just the seed, or just one
        // attribute from 40 to 80, must change them.
        var a = FightReplay.Lines(new FightRecord(1, strong, weak, PlayerFirst: true));
        Assert.Equal(a, FightReplay.Lines(new FightRecord(1, strong, weak, PlayerFirst: true)));
        Assert.NotEqual(a, FightReplay.Lines(new FightRecord(2, strong, weak, PlayerFirst: true)));
        Assert.NotEqual(a, FightReplay.Lines(new FightRecord(1, strong with { Attributes = [500, 80, 3, 1, 30, 5] }, weak, PlayerFirst: true)));
    }

    [Fact]
    public void The_replay_button_shows_the_last_finished_fight_one_line_a_step_under_its_seed()
    {
        TestErrors.Expect(TestWorld.NoServerTime);
        var scene = _w.Scene.OpenAppStart().EnterMainScene();
        scene.Run(30);
        var fight = FightReplayView.LastFinished();
        Assert.NotNull(fight);

        scene.Click("Fight Log/Replay");
        Assert.True(scene.Find("Fight Replay").ActiveInHierarchy);
        Assert.Equal("回放 · 种子 " + fight.Seed, scene.TextOf("Replay Title"));
        var lines = FightReplay.Lines(fight);
        Assert.True(lines.Count > 2, "a fight of fewer than two blows");
        Assert.Equal(Plain(lines[0]) + "\n", scene.TextOf("Replay Text"));
        scene.Run(FightReplayView.StepSeconds);
        Assert.Equal(2, scene.TextOf("Replay Text").Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        // One line shows on opening and a second after the first step, so lines.Count − 2 steps
        // remain: five lines need three more.
        scene.Run(FightReplayView.StepSeconds * (lines.Count - 2));
        Assert.Equal(string.Join("\n", lines.Select(Plain)) + "\n", scene.TextOf("Replay Text"));

        scene.Click("Close Replay");
        Assert.False(scene.Find("Fight Replay").ActiveInHierarchy);
    }

    /// <summary>
    /// The window shows text without markup, so colour tags are cut from the replayed lines before
    /// comparing.
    /// </summary>
    private static string Plain(string line) => System.Text.RegularExpressions.Regex.Replace(line, "<[^>]+>", "");
}
