/*
 * Checks the texts, bars and highlights that tell a player how far things have come and which of
 * them are open or locked. The scene tests enter through StartGame, change state by clicks or
 * through the static PlayerManager, step the scene and read the objects back by path. The theories
 * call the formatting functions directly, which covers edge values that are awkward to reach in
 * play. The gas test depends on time: it advances one second at a time and compares each reading
 * with the one before.
 */
using System.Globalization;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;
using Xianlu.Game.Economy;
using Xianlu.Game.Scenes;
using Xianlu.Game.Timing;
using Xianlu.Game.Ui;
using Xianlu.Game.Character.Ui;
using Xianlu.Game.Cultivation.Ui;

namespace Xianlu.Game.Tests.Scenes;

/// <summary>Progress a player can see (experience, the next gas pill, bonuses in per cent) and states that look different (the open tab, locked magics).</summary>
public class ProgressAndSelectionTests
{
    private readonly TestWorld _w = new("");

    private SceneDriver Scene => _w.Scene;

    private void StartGame()
    {
        Scene.OpenAppStart().EnterMainScene();
        TestErrors.Expect(TestWorld.NoServerTime);
    }

    private GameObject Find(string path) => Scene.Find(path);

    private string TextOf(string path) => Scene.TextOf(path);

    private ScreenTabBar Bar => Find("Tabs").GetComponent<ScreenTabBar>()!;

    /// <summary>
    /// Goes by the Selected flag and not by colour, so hovering does not count; the "Tab " prefix
    /// is cut off to leave the caption.
    /// </summary>
    private List<string> SelectedTabs() =>
        [.. Bar.Tabs.Where(t => t.GetComponent<ButtonLook>()!.Selected).Select(t => t.GameObject.Name["Tab ".Length..])];

    [Fact]
    public void The_open_screens_tab_stays_highlighted_however_it_was_opened_and_loses_it_when_the_screen_closes()
    {
        StartGame();
        Assert.Empty(SelectedTabs());
        var gasTab = Find("Tab 聚气");
        // The colour of a tab that is not selected serves as the reference, first for the gas
        // tab's changed look and later for its return to normal.
        var plain = Find("Tab 功法").GetComponent<Image>()!.Color;

        Scene.Click("Tab 聚气");
        Assert.Equal(["聚气"], SelectedTabs());
        // The pointer is still over the tab: moved away, the tab keeps its look (not only a hover).
        _w.World.Ui.PointerMove(new System.Numerics.Vector2(5, 5));
        Scene.Frames(1);
        Assert.Equal(["聚气"], SelectedTabs());
        var image = gasTab.GetComponent<Image>()!;
        Assert.NotEqual(plain, image.Color);
        Assert.Equal((UiKit.Gold, ButtonLook.SelectedBorder), (image.BorderColor, image.BorderWidth));

        // Opened by the bar itself (as a shortcut key does): the highlight moves with the screen.
        Assert.Equal(Bar.Screens.Count, Bar.Tabs.Count);
        // Open takes an index shared by the tab and screen lists, hence the check above that both
        // have the same length.
        Bar.Open(Bar.Tabs.FindIndex(t => t.GameObject.Name == "Tab 功法"));
        Scene.Frames(1);
        Assert.True(Find("Magic Screen").ActiveSelf);
        Assert.Equal(["功法"], SelectedTabs());
        Assert.Equal(plain, image.Color);

        Scene.Click("Magic Screen/Close");
        Assert.Empty(SelectedTabs());
        // A bar with no open screen has the index -1.
        Assert.Equal(-1, Bar.Current);
    }

    [Fact]
    public void The_experience_bar_under_the_name_shows_experience_over_the_next_level()
    {
        StartGame();
        Assert.Equal("经验 0/20", TextOf("Experience Text"));
        PlayerManager.player.AddExperience(5);
        Scene.Frames(1);
        Assert.Equal("经验 5/20", TextOf("Experience Text"));
        // 5 of 20 is a quarter of the bar.
        Assert.Equal(0.25f, Find("Experience Bar").GetComponent<ProgressBar>()!.Value);

        // With 15 more the 20 are reached: the count starts again at 0 and the next level asks for
        // 40.
        PlayerManager.player.AddExperience(15);
        Scene.Frames(1);
        Assert.Equal("经验 0/40", TextOf("Experience Text"));
        // Under the name, above the health bar.
        var ui = _w.World.Ui;
        var bar = ui.RectOf(Find("Experience Bar"));
        Assert.True(ui.RectOf(Find("Player/Name")).Bottom <= bar.Y && bar.Bottom <= ui.RectOf(Find("Player/Health Bar")).Y);
    }

    /// <summary>
    /// The share is experience over need, held between 0 and 1: 50 of 40 would be 1.25 and fills
    /// the bar, while the text keeps the true figures. A need of 0 gives an empty bar instead of a
    /// division by zero. In the text 万 counts ten thousands, so 12,345 reads 1.2万.
    /// </summary>
    [Theory]
    [InlineData(0, 20, 0f, "经验 0/20")]
    [InlineData(30, 40, 0.75f, "经验 30/40")]
    [InlineData(12_345, 123_456, 0.099995136f, "经验 1.2万/12.3万")]
    [InlineData(50, 40, 1f, "经验 50/40")]
    [InlineData(3, 0, 0f, "经验 3/0")]
    public void The_experience_line_uses_the_amount_format_and_the_bar_stays_between_empty_and_full(long experience, long needed, float share, string text)
    {
        Assert.Equal(share, ExperienceBarView.Share(experience, needed));
        Assert.Equal(text, ExperienceBarView.Describe(experience, needed));
    }

    [Fact]
    public void The_gas_bar_counts_down_the_seconds_to_the_next_pill()
    {
        StartGame();
        Scene.Click("Tab 聚气");
        var period = (int)GameRules.Current.Cultivation.GasTimer.Period;
        int Gas() => PlayerManager.resourceData.actor[4];
        // Strips the fixed words and parses what is left, so a changed wording makes the test
        // throw instead of reading a wrong number.
        int Shown() => int.Parse(TextOf("Next Pill").Replace("下一颗聚气丹 ", "", StringComparison.Ordinal).Replace("秒", "", StringComparison.Ordinal), CultureInfo.InvariantCulture);

        // A sweep of whole seconds over three periods: the line drops by one each second, reads 1 just before the
        // pills arrive, and starts again at the full period with them.
        var (lastShown, lastGas, pills) = (Shown(), Gas(), 0);
        // The timer's delay is added to the three periods so that a late first arrival still
        // leaves room for the others.
        for (var second = 0; second < 3 * period + (int)GameRules.Current.Cultivation.GasTimer.Delay; second++)
        {
            Scene.Run(1);
            var (shown, gas) = (Shown(), Gas());
            if (gas > lastGas)
            {
                Assert.Equal(1, lastShown);
                // The new countdown may already have lost its first second when it is read, so
                // both values are accepted.
                Assert.InRange(shown, period - 1, period);
                pills++;
            }
            else
            {
                Assert.Equal(lastShown - 1, shown);
            }
            (lastShown, lastGas) = (shown, gas);
        }
        // Besides the count, this proves that the arrival branch was taken; where the first pills
        // fall decides between three and four.
        Assert.InRange(pills, 3, 4);
        Assert.Equal("下一颗聚气丹 7秒", GasMenu.NextPillLine(7));
    }

    [Fact]
    public void A_locked_magic_carries_a_seal_and_a_click_on_it_tells_how_it_opens()
    {
        StartGame();
        // Stocked beforehand, so the level and quality steps below can be paid for.
        PlayerManager.resourceData.AddResource(ResourceType.BaseResource, 1, 1000);
        Scene.Click("Tab 功法");
        Assert.False(Find("Magic 0/Lock").ActiveSelf);
        // Range takes a start and a count, so this covers magics 1 to 5.
        Assert.All(Enumerable.Range(1, 5), i => Assert.True(Find("Magic " + i + "/Lock").ActiveSelf));
        Assert.Equal("精粹+20%", TextOf("Magic 0/Bonus"));
        Assert.Equal(MagicMenu.LockedBonusText, TextOf("Magic 1/Bonus"));

        Scene.Click("Magic 2/Lock");
        // Names in the text count from one: index 2 is 三, and the one to be finished first is 二.
        Assert.Equal("功法·三尚未解锁\n将功法·二修炼至“巅峰”后，点击“提升品质”即可解锁\n（功法依次解锁）", SceneDriver.Warning);
        Scene.CloseWarning();
        // A click on a lock explains and leaves the selection where it was.
        Assert.Equal(0, Find("Magic Screen").GetComponentInChildren<MagicMenu>()!.selectIndex);

        // Three levels at 20% each take the bonus from 20% to 80%, after which the quality step is
        // open.
        for (var i = 0; i < 3; i++)
        {
            Scene.Click("Up Magic Level");
            Scene.Pay();
        }
        Assert.Equal("精粹+80%", TextOf("Magic 0/Bonus"));
        Scene.Click("Up Magic Quality");
        Scene.Pay();
        // Raising the quality of magic 0 opens its direct successor and no more; magic 2 stays
        // sealed.
        Assert.False(Find("Magic 1/Lock").ActiveSelf);
        Assert.True(Find("Magic 2/Lock").ActiveSelf);
        Assert.Equal("精粹+20%", TextOf("Magic 1/Bonus"));
        // The opened magic is selected by its own button now, the lock no longer covers it.
        Scene.Click("Magic 1");
        Assert.Equal(1, Find("Magic Screen").GetComponentInChildren<MagicMenu>()!.selectIndex);
    }

    [Fact]
    public void Each_equipment_row_shows_its_current_bonus_in_per_cent()
    {
        StartGame();
        // The rows are paid from different stocks, so each one needed by the three purchases is
        // filled.
        PlayerManager.resourceData.AddResource(ResourceType.BaseResource, 1, 1000);
        PlayerManager.resourceData.AddGasResource(100);
        // The demon pieces are paid in demon power.
        PlayerManager.resourceData.AddDemonResource(100);
        Scene.Click("Tab 装备");
        Assert.Equal("+0%", TextOf("Normal 0/Percent"));
        Assert.Equal("聚气+0%  全属性+0%", TextOf("Soul Equipment/Percent"));

        Scene.Click("Normal 0/Up Level");
        Scene.Pay();
        Scene.Click("Soul Equipment/Up Level");
        Scene.Pay();
        Scene.Click("Demon 1/Up Level");
        Scene.Pay();

        // Level 1: 0.0001 + 0.01 for a white weapon, 0.0001 + 0.004 and 0.0001 + 0.0032 for the soul equipment, 0.0001 + 0.008 for the yin piece.
        Assert.Equal("+1.01%", TextOf("Normal 0/Percent"));
        Assert.Equal("聚气+0.41%  全属性+0.33%", TextOf("Soul Equipment/Percent"));
        Assert.Equal("+0.81%", TextOf("Demon 1/Percent"));
        // Rows that were not bought must still read zero, so a purchase counts for its own row.
        Assert.Equal("+0%", TextOf("Demon 0/Percent"));
        Assert.Equal("妖力+0%  精粹+0%", TextOf("Magic Equipment/Percent"));
    }

    /// <summary>
    /// Up to two decimals are shown and trailing zeros dropped, so 0.0309 reads +3.09% and 1 reads
    /// +100%. Zero carries a plus sign, and NaN is shown as zero.
    /// </summary>
    [Theory]
    [InlineData(1f, "+100%")]
    [InlineData(0.0309f, "+3.09%")]
    [InlineData(0f, "+0%")]
    [InlineData(4.8f, "+480%")]
    [InlineData(-0.5f, "-50%")]
    [InlineData(float.NaN, "+0%")]
    public void A_bonus_reads_in_per_cent(float bonus, string text) => Assert.Equal(text, BonusText.Percent(bonus));
}
