using System.Globalization;

namespace Xianlu.Cluster.Tests;

/// <summary>
/// What many games change at the same moment through different instances: the world boss's shared health, the
/// once-per-player codes and the achievement levels. Each change must count exactly once, whichever instance takes it.
/// </summary>
public sealed class AtomicClaimsTests(Cluster cluster) : IClassFixture<Cluster>
{
    private const int FullBossHealth = 99999;
    private const int Hunters = 24;
    private const int BlowsEach = 5;
    private const int ClaimsEach = 9;

    [Fact]
    public async Task Blows_at_once_through_the_front_take_the_boss_health_down_by_their_sum_and_never_below_zero()
    {
        var players = Enumerable.Range(0, Hunters).Select(i => cluster.PlayerThroughFront("hunter" + ClusterTests.Text(i))).ToList();
        try
        {
            await ClusterTests.RegisterAllAsync(players);
            // Hunters whose stored records allow blows of a few thousand: the server bounds each blow by them.
            await Task.WhenAll(players.Select(p => p.UploadBuildAsync(level: 100, step: 11)));
            Assert.Equal(ClusterTests.Text(FullBossHealth), await HealthAsync(players[0]));

            // First a crowd of small, all different blows that leave it alive: every one counts.
            var small = await BlowsAtOnceAsync(players, blow => 1 + blow);
            var afterSmall = FullBossHealth - small.Sum(b => b.Damage);
            AssertBlowsTookTurns(FullBossHealth, small);
            Assert.Equal(afterSmall, small.Min(b => b.HealthLeft));
            foreach (var instance in cluster.Instances)
            {
                Assert.Equal(ClusterTests.Text(afterSmall), await players[0].PostToAsync(instance.Address, "/GameWorld/GetWorldBossHealth"));
            }

            // Then blows that together deal about twice what is left: the boss falls to 0 and stays there.
            var big = await BlowsAtOnceAsync(players, blow => afterSmall / (Hunters * BlowsEach / 2) + blow);
            Assert.True(big.Sum(b => b.Damage) > afterSmall);
            AssertBlowsTookTurns(afterSmall, big);
            Assert.Contains(big, b => b.HealthLeft == 0);
            foreach (var instance in cluster.Instances)
            {
                Assert.Equal("0", await players[0].PostToAsync(instance.Address, "/GameWorld/GetWorldBossHealth"));
            }
            // A felled boss takes no more blows and pays no reward.
            Assert.Equal("False", await players[1].PostAsync("/GameWorld/ReduceWorldBossHealth", ("damage", "5")));
        }
        finally
        {
            players.ForEach(p => p.Dispose());
        }
    }

    [Fact]
    public async Task A_code_claimed_at_once_by_one_player_through_every_instance_pays_once_for_each_of_its_uses()
    {
        var players = Enumerable.Range(0, 6).Select(i => cluster.PlayerThroughFront("redeemer" + ClusterTests.Text(i))).ToList();
        try
        {
            await ClusterTests.RegisterAllAsync(players);
            await OperatorAsync("codes", "add", "SPRING-ONCE", "500");
            await OperatorAsync("codes", "add", "SPRING-THRICE", "70", "--uses", "3");

            var once = await ClaimsAtOnceAsync(players, (player, instance, _) =>
                player.PostToAsync(instance, "/Special/ConfirmCodeGold", ("playerName", player.Name), ("code", "SPRING-ONCE")));
            var thrice = await ClaimsAtOnceAsync(players, (player, instance, _) =>
                player.PostToAsync(instance, "/Special/ConfirmCodeGold", ("playerName", player.Name), ("code", "SPRING-THRICE")));
            foreach (var replies in once.Concat(thrice))
            {
                Assert.All(replies, r => Assert.True(r == "Null" || ReplyFields.Value(r, "gold") is "500" or "70", r));
            }
            Assert.All(once, replies => Assert.Single(replies, r => ReplyFields.Value(r, "gold") == "500"));
            Assert.All(thrice, replies => Assert.Equal(3, replies.Count(r => ReplyFields.Value(r, "gold") == "70")));

            // Every instance counts the same four uses, and the code pays no more.
            foreach (var player in players)
            {
                foreach (var instance in cluster.Instances)
                {
                    Assert.Equal("4", await player.PostToAsync(instance.Address, "/Special/GetPlayerCodeNum", ("playerName", player.Name)));
                }
                Assert.Equal("Null", await player.PostAsync("/Special/ConfirmCodeGold", ("playerName", player.Name), ("code", "SPRING-THRICE")));
            }
            var listed = await OperatorAsync("codes", "list");
            Assert.Contains("SPRING-ONCE\tgold 500\tuses per player 1\tused 6", listed, StringComparison.Ordinal);
            Assert.Contains("SPRING-THRICE\tgold 70\tuses per player 3\tused 18", listed, StringComparison.Ordinal);
        }
        finally
        {
            players.ForEach(p => p.Dispose());
        }
    }

    [Fact]
    public async Task An_achievement_level_claimed_at_once_through_every_instance_is_granted_once()
    {
        var players = Enumerable.Range(0, 4).Select(i => cluster.PlayerThroughFront("achiever" + ClusterTests.Text(i))).ToList();
        try
        {
            await ClusterTests.RegisterAllAsync(players);
            for (var level = 1; level <= 3; level++)
            {
                var replies = await ClaimsAtOnceAsync(players, (player, instance, _) => ClaimLevelAsync(player, instance, level));
                Assert.All(replies, r => Assert.Single(r, "True"));
                Assert.All(replies, r => Assert.Equal(ClaimsEach - 1, r.Count(reply => reply == "False")));
            }

            // The next level and one that skips a level, at once: only the next one is granted.
            var mixed = await ClaimsAtOnceAsync(players, (player, instance, claim) => ClaimLevelAsync(player, instance, claim % 3 == 2 ? 6 : 4));
            Assert.All(mixed, r => Assert.Single(r, "True"));
            Assert.All(mixed, r => Assert.All(r.Where((_, claim) => claim % 3 == 2), reply => Assert.Equal("False", reply)));
            foreach (var player in players)
            {
                foreach (var instance in cluster.Instances)
                {
                    Assert.Equal("slay_boss=4;<br/>;", await player.PostToAsync(instance.Address, "/Special/GetAchievements", ("playerName", player.Name)));
                }
            }
        }
        finally
        {
            players.ForEach(p => p.Dispose());
        }

        static Task<string> ClaimLevelAsync(ClusterPlayer player, Uri instance, int level) =>
            player.PostToAsync(instance, "/Data/UpdateAchievement",
                ("playerName", player.Name), ("key", "slay_boss"), ("value", ClusterTests.Text(level)));
    }

    private static Task<string> HealthAsync(ClusterPlayer player) => player.PostAsync("/GameWorld/GetWorldBossHealth");

    // Every player deals its blows at the same moment, each through the front's next instance.
    private static async Task<List<(int Damage, int HealthLeft)>> BlowsAtOnceAsync(List<ClusterPlayer> players, Func<int, int> damageOf)
    {
        using var start = new SemaphoreSlim(0);
        var blows = players.SelectMany((player, p) => Enumerable.Range(0, BlowsEach).Select(b => Task.Run(async () =>
        {
            var damage = damageOf(p * BlowsEach + b);
            await start.WaitAsync();
            var reply = await player.PostAsync("/GameWorld/ReduceWorldBossHealth", ("damage", ClusterTests.Text(damage)));
            // Blows after the fall are refused: they took nothing, as a blow of the health left after 0 would.
            Assert.Matches("^([0-9]+|False)$", reply);
            return (damage, reply == "False" ? 0 : int.Parse(reply, CultureInfo.InvariantCulture));
        }))).ToArray();
        start.Release(blows.Length);
        return [.. await Task.WhenAll(blows)];
    }

    /// <summary>
    /// The blows' replies are those of one blow after another, starting from the health before them: every blow that
    /// left the boss alive answered the health before it less its damage, where that health was the start or the
    /// answer of exactly one other blow; one blow felled it from the lowest health, and after it every blow answered 0.
    /// </summary>
    private static void AssertBlowsTookTurns(int start, List<(int Damage, int HealthLeft)> blows)
    {
        var alive = blows.Where(b => b.HealthLeft > 0).ToList();
        Assert.All(blows, b => Assert.True(b.HealthLeft >= 0 && b.HealthLeft < start, $"a blow of {b.Damage} answered {b.HealthLeft}"));
        Assert.Equal(alive.Count, alive.Select(b => b.HealthLeft).Distinct().Count());
        var healths = alive.Select(b => b.HealthLeft).Append(start).ToHashSet();
        Assert.All(alive, b => Assert.Contains(b.HealthLeft + b.Damage, healths));
        Assert.Equal(alive.Count, alive.Select(b => b.HealthLeft + b.Damage).Distinct().Count());
        var lowest = healths.Min();
        Assert.Equal(start - lowest, alive.Sum(b => b.Damage));
        if (alive.Count < blows.Count)
        {
            Assert.Contains(blows, b => b.HealthLeft == 0 && b.Damage >= lowest);
        }
    }

    // Each player sends its claims at the same moment, claim k straight to instance k mod 3; the replies per player.
    private async Task<List<string[]>> ClaimsAtOnceAsync(List<ClusterPlayer> players, Func<ClusterPlayer, Uri, int, Task<string>> claim)
    {
        using var start = new SemaphoreSlim(0);
        var claims = players.Select(player => Enumerable.Range(0, ClaimsEach).Select(k => Task.Run(async () =>
        {
            await start.WaitAsync();
            return await claim(player, cluster.Instances[k % Cluster.InstanceCount].Address, k);
        })).ToArray()).ToList();
        start.Release(players.Count * ClaimsEach);
        var replies = new List<string[]>();
        foreach (var player in claims)
        {
            replies.Add(await Task.WhenAll(player));
        }
        return replies;
    }

    private async Task<string> OperatorAsync(params string[] words)
    {
        var (exitCode, output) = await OperatorProcess.RunAsync(cluster.Database.ConnectionString, words);
        Assert.True(exitCode == 0, $"{string.Join(' ', words)} ended with {exitCode}: {output}");
        return output;
    }
}
