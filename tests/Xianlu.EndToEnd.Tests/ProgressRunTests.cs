using Xianlu.Progress;

namespace Xianlu.EndToEnd.Tests;

/// <summary>
/// The headless player of the "progress" benchmark, for two days against a real server: the same seed plays the
/// same game step for step, and those first two days never leave the player ten minutes with nothing to buy.
/// </summary>
public class ProgressRunTests
{
    private const int Days = 2;

    [Fact]
    public async Task Two_runs_of_one_seed_play_the_same_two_days_step_for_step_with_no_wall()
    {
        // Each run has its own server, clock and worlds; they run side by side.
        var runs = new[] { new ProgressRun(7), new ProgressRun(7) };
        await Task.WhenAll(runs.Select(r => Task.Run(() => r.RunAsync(Days))));

        var (first, second) = (runs[0].Player.Record, runs[1].Player.Record);
        Assert.True(first.Steps.Count(s => s.Contains(" bought ", StringComparison.Ordinal)) > 50, "the player bought almost nothing");
        Assert.Contains(first.Steps, s => s.EndsWith(" 世界", StringComparison.Ordinal));
        Assert.Contains(first.Steps, s => s.Contains(" offline ", StringComparison.Ordinal));
        Assert.Equal(first.Steps, second.Steps);
        Assert.Equal(runs[0].Players[1].Record.Steps, runs[1].Players[1].Record.Steps);
        Assert.Equal(first.Snapshots.Select(s => (s.Hours, s.Checkpoint, s.Power)), second.Snapshots.Select(s => (s.Hours, s.Checkpoint, s.Power)));

        var wall = PacingTargets.NoWall(first.Days);
        Assert.True(wall.Met, wall.Measured);
        foreach (var run in runs)
        {
            foreach (var player in run.Players) Assert.Empty(player.Log.Errors);
        }
    }

    [Fact]
    public async Task Another_seed_plays_another_game()
    {
        var runs = new[] { new ProgressRun(7), new ProgressRun(8) };
        await Task.WhenAll(runs.Select(r => Task.Run(() => r.RunAsync(1))));
        Assert.NotEqual(runs[0].Player.Record.Steps, runs[1].Player.Record.Steps);
    }
}
