using System.Globalization;
using System.Text.RegularExpressions;
using Xianlu.Engine.Platform;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Tests.Timing;

/// <summary>
/// The forecast of a time away and the reward of that time are one computation: given the same draws they pay the
/// same to the point, whatever the player's state (level-ups on the way, a fight or gas boost that lasts or ends
/// while away, demon income, a checkpoint that beats the player now and then, the four-hour cap); and the checkpoint
/// screen's estimate is what the next time away pays.
/// </summary>
public partial class OfflineForecastTests
{
    private readonly AwayScene _s = new();

    public static TheoryData<string, int, int> Cases => new()
    {
        // case, seconds away, seed of the fights' draws
        { "fresh", 600, 3 },
        { "fresh", 3 * 3600, 8 },
        { "fight boost", 900, 5 },
        { "gas boost lasting", 600, 7 },
        { "gas boost ending", 600, 7 },
        { "demon income", 1800, 2 },
        { "strong enemies", 1200, 9 },
        { "capped", 5 * 3600, 4 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_forecast_pays_what_the_reward_pays_for_the_same_draws(string setUp, int seconds, int seed)
    {
        SetUp(setUp);
        var level = PlayerManager.player.level;

        var forecast = OfflineForecast.For(seconds, Draws(seed));
        // Nothing of the player changed: the forecast fought with a copy.
        Assert.Equal(level, PlayerManager.player.level);
        _s.Reward.FightRandom = Draws(seed);
        _s.Leave(TimeSpan.FromSeconds(seconds));

        var paid = _s.Reward.Summary!;
        Assert.True(paid.Won > 0, "no fight was won");
        Assert.Equal((paid.Won, paid.Lost, paid.Magic, paid.Experience, paid.Gas, paid.Demon),
            (forecast.Won, forecast.Lost, forecast.Magic, forecast.Experience, forecast.Gas, forecast.Demon));
        if (setUp == "strong enemies") Assert.True(paid.Lost > 0, "the checkpoint never beat the player");
        if (setUp == "fresh") Assert.True(paid.LevelUps > 0, "the player never levelled up");
    }

    [Fact]
    public void The_checkpoint_screen_shows_for_one_hour_what_an_hour_away_then_pays()
    {
        // A fight boost bought before leaving: the time away is fought at twice the pace while it lasts.
        MainGameManager.FightSpeed.Begin(2f, 1800);
        var screen = _s.Main.Find("Screens/Checkpoint Screen")!;
        screen.SetActive(true);
        _s.Pass(0.1);
        var forecast = _s.Main.Find("Screens/Checkpoint Screen/Content/Offline Forecast")!.GetComponent<Xianlu.Engine.Ui.Text>()!.PlainText;
        var hour = HourLine().Match(forecast);
        Assert.True(hour.Success, forecast);
        screen.SetActive(false);

        _s.Leave(TimeSpan.FromHours(1));
        var paid = _s.Reward.Summary!;

        // Only the draws differ (a rare drop roll adds a step to a fight): within a fight's pay of each other.
        AssertNear(paid.Magic, Number(hour, 1), "法力精粹");
        AssertNear(paid.Experience, Number(hour, 2), "经验值");
        Assert.Equal(paid.Gas, Number(hour, 3));
        Assert.Equal(paid.Demon, Number(hour, 4));
    }

    // Fight 1, 2, 3 … of a simulation draw from sources seeded seed·1000 + 0, 1, 2 …: both computations get the same.
    private static Func<int, IRandom> Draws(int seed)
    {
        var fight = 0;
        return _ => new SeededRandom(seed * 1000 + fight++);
    }

    private static void AssertNear(int paid, int forecast, string what) =>
        Assert.True(Math.Abs(paid - forecast) <= Math.Max(2, paid / 100), $"{what}: the screen said {forecast}, an hour away paid {paid}");

    private static int Number(Match m, int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    private static void SetUp(string name)
    {
        switch (name)
        {
            case "fight boost":
                MainGameManager.FightSpeed.Begin(2f, 300);
                break;
            case "gas boost lasting":
                PlayerManager.actorData.practice.UpGas();
                PlayerManager.actorData.practice.UpGas();
                MainGameManager.GasGain.Begin(3f, 3600);
                break;
            case "gas boost ending":
                PlayerManager.actorData.practice.UpGas();
                MainGameManager.GasGain.Begin(3f, 120);
                break;
            case "demon income":
                DemonIncome.Provider = () => 25;
                break;
            case "strong enemies":
                MainGameManager.checkpoint = 2;
                break;
        }
    }

    [GeneratedRegex("离开1小时 : 法力精粹约(\\d+) · 经验值约(\\d+) · 聚气丹(\\d+) · 妖力(\\d+)")]
    private static partial Regex HourLine();
}
