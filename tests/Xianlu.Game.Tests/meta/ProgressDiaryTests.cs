/*
 * Covers the diary that keeps one pair of figures, power and best checkpoint, per calendar day,
 * and the statistics screen that draws it. The first tests write with Note and read the stored
 * days back; the screen test lets the running game make the notes under a clock it sets. The last
 * one checks the fight power formula by itself.
 */
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Meta;
using Xianlu.Game.Ui;

using Xianlu.Testing;

namespace Xianlu.Game.Tests.Meta;

public class ProgressDiaryTests
{
    private static readonly DateTime Day1 = new(2027, 3, 1, 9, 30, 0);

    /// <summary>
    /// xUnit creates the class anew for each test, so each diary starts in its own world. The
    /// player name given here becomes the prefix of the storage paths.
    /// </summary>
    private readonly TestWorld _w = new("道友");

    [Fact]
    public void A_day_without_play_carries_the_figures_before_it_and_a_later_note_of_a_day_replaces_its_figures()
    {
        ProgressDiary.Note(Day1, 3, 10);
        ProgressDiary.Note(Day1.AddHours(5), 5, 12);
        // Skips two days, which are filled with the last known 5 and 12.
        ProgressDiary.Note(Day1.AddDays(3), 9, 20);

        Assert.Equal(
            [new DiaryDay(Day1.Date, 5, 12), new DiaryDay(Day1.Date.AddDays(1), 5, 12), new DiaryDay(Day1.Date.AddDays(2), 5, 12), new DiaryDay(Day1.Date.AddDays(3), 9, 20)],
            ProgressDiary.Read());
        Assert.Equal(4, _w.Store.GetInt(ProgressDiary.path_checkpoint + DataBase.LengthSuffix));
        Assert.StartsWith("道友_DIARY", ProgressDiary.path_power, StringComparison.Ordinal);
    }

    [Fact]
    public void Only_the_last_sixty_days_are_kept()
    {
        // Writes days 0 to 64, so the oldest five drop out and the first one kept is day 5 with 6
        // and 105.
        for (var d = 0; d < 65; d++) ProgressDiary.Note(Day1.AddDays(d), d + 1, 100 + d);

        var days = ProgressDiary.Read();
        Assert.Equal(ProgressDiary.Kept, days.Count);
        Assert.Equal(new DiaryDay(Day1.Date.AddDays(5), 6, 105), days[0]);
        Assert.Equal(new DiaryDay(Day1.Date.AddDays(64), 65, 164), days[^1]);
    }

    [Fact]
    public void A_note_of_a_day_before_the_first_starts_the_diary_again()
    {
        ProgressDiary.Note(Day1.AddDays(2), 4, 8);
        // The later day is discarded, not kept behind the earlier one.
        ProgressDiary.Note(Day1, 1, 2);
        Assert.Equal([new DiaryDay(Day1.Date, 1, 2)], ProgressDiary.Read());
    }

    [Fact]
    public void The_statistics_screen_draws_a_column_per_day_scaled_to_the_best_day()
    {
        _w.Clock.Now = Day1;
        TestErrors.Expect(TestWorld.NoServerTime);
        var scene = _w.Scene.OpenAppStart().EnterMainScene();
        DataBase.SaveItem(CheckpointGuard.path_bestCheckpoint, 10);
        // The figure reaches the diary only while the scene runs, so each day gets its own run
        // after the save.
        scene.Run(61);
        _w.Clock.Now = Day1.AddDays(1);
        DataBase.SaveItem(CheckpointGuard.path_bestCheckpoint, 40);
        scene.Run(61);

        scene.Click("Tab 设置");
        scene.Click("Open Statistics");
        var plot = scene.Find("Diary Plot");
        var bars = plot.Children.Where(c => c.Name.StartsWith("Checkpoint Bar", StringComparison.Ordinal) && c.ActiveSelf).ToList();
        Assert.Equal(2, bars.Count);
        var first = _w.World.Ui.RectOf(bars[0]);
        var second = _w.World.Ui.RectOf(bars[1]);
        // The heights follow the checkpoints, 40 / 10 = 4, within the rounding of the layout.
        Assert.Equal(4f, second.Height / first.Height, 0.01f);
        Assert.Equal(first.Bottom, second.Bottom, 0.01f);
        Assert.True(second.X > first.X);
        Assert.Contains("最高关卡 40", scene.TextOf("Diary Caption"), StringComparison.Ordinal);
        Assert.Equal(["3/1", "3/2"], plot.Children.Where(c => c.Name.StartsWith("Day ", StringComparison.Ordinal) && c.ActiveSelf).Select(c => c.GetComponent<Text>()!.Value));
        var power = FightPower.Of(PlayerManager.player);
        Assert.Contains("战力 " + power, scene.TextOf("Diary Caption"), StringComparison.Ordinal);
    }

    [Fact]
    public void Fight_power_is_the_root_of_attack_times_health()
    {
        var unit = new Game.Character.Unit();
        // Attack 90 times health 40 is 3600, whose root is 60.
        unit.attribute.SetValues([90, 40, 0, 0, 0, 0]);
        Assert.Equal(60, FightPower.Of(unit));
    }
}
