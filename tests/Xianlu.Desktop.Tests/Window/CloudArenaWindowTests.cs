using Xianlu.Engine.Storage;
using Xianlu.Game.Cultivation;

namespace Xianlu.Desktop.Tests.Window;

/// <summary>
/// Two players in two data folders against one game server: each registers, the first climbs past the server's
/// rival, the second beats the first in the PK arena and takes its rank, then uploads its save, logs in on an empty
/// data folder and has it back at once.
/// </summary>
public sealed class CloudArenaWindowTests
{
    private const string Password = "abc123";
    private const string First = "青云子";
    private const string Second = "紫霞仙";

    // The saves' own keys that the cloud carries and that play does not change by itself (equipment and practice).
    private static readonly string[] CarriedKeys = ["_EQUIPMENT_", "_PLAYER_PRACTICE_"];

    [WindowFact]
    public async Task Two_players_climb_challenge_each_other_and_the_winners_save_comes_back_from_the_cloud()
    {
        // One rival holds rank 1; the first player registers at 2, the second at 3.
        await using var server = await SharedGameServer.StartAsync(rivals: 1);
        using var first = new DesktopProgram(externalServer: server.HostPort);
        using var second = new DesktopProgram(externalServer: server.HostPort);
        var shots = PlayerWindowTests.ShotFolder("cloud-arena");
        string firstList = Shot(shots, "first-pk-list"), secondList = Shot(shots, "second-pk-list"), won = Shot(shots, "second-won");
        string afterList = Shot(shots, "first-after"), downloaded = Shot(shots, "downloaded");

        // Strength saved before the first starts (played offline, as it were): the rival is a beginner's 80 %, the
        // first player's pieces make it far stronger than that, and the second's far stronger again.
        Strengthen(first, First, equipmentLevel: 30);
        Strengthen(second, Second, equipmentLevel: 300);

        PlayerWindowTests.AssertRanWell(first.RunScript($"""
            {PlayerWindowTests.RegisterAndLogIn(First)}
            seconds 3
            {OpenPkList(firstList)}
            click Challenge
            seconds 8
            shot {Shot(shots, "first-fight")}
            waitfor Reward Window
            click Close
            seconds 2
            quit
            """));
        Assert.Equal("1", await server.PkRankOf(First));

        PlayerWindowTests.AssertRanWell(second.RunScript($"""
            {PlayerWindowTests.RegisterAndLogIn(Second)}
            seconds 3
            {OpenPkList(secondList)}
            click Challenge
            seconds 8
            waitfor Reward Window
            wait 3
            shot {won}
            click Close
            seconds 2
            click Tab 设置
            waitfor Settings Screen
            click Upload Save
            seconds 6
            quit
            """));
        // The winner took the loser's rank, and the loser the winner's old one.
        Assert.Equal("1", await server.PkRankOf(Second));
        Assert.Equal("3", await server.PkRankOf(First));

        // The first player, back again (its time away reckoned first), sees the new order on its PK list.
        PlayerWindowTests.AssertRanWell(first.RunScript($"""
            waitfor Landing
            {PlayerWindowTests.LogIn(First)}
            waitfor Offline Reward Loger
            click Confirm
            seconds 3
            {OpenPkList(afterList)}
            quit
            """));

        // Before the fights: the first player's list holds the rival alone; the second's the first player on top.
        Assert.Equal([("1", "")], PkRows(firstList).Select(r => (r.Rank, "")));
        Assert.Equal(("1", First), PkRows(secondList)[0]);
        Assert.Equal(2, PkRows(secondList).Count);
        Assert.Equal([("1", Second), ("2", PkRows(firstList)[0].Name)], PkRows(afterList));
        foreach (var shot in new[] { firstList, secondList, afterList })
        {
            ShotChecks.AssertScreen(shot);
            ShotChecks.AssertObjectDrawn(shot, "PK List", minimumColours: 16, maximumOneColour: 0.99);
        }
        // The rows' names are drawn, and the top row's changed from the loser's to the winner's.
        var top = ShotChecks.AssertObjectDrawn(secondList, "name", minimumColours: 4, maximumOneColour: 0.99);
        Assert.True(ShotChecks.Difference(top.Pixels, top.SameSpotIn(afterList)) > 0.01, "the top row's name looks the same after the exchange");
        ShotChecks.AssertObjectDrawn(won, "Reward Window", minimumColours: 16);

        // The second player's save in its own folder, then the same account on an empty one, which restores it at login.
        var uploaded = Carried(second, Second);
        Assert.Contains(uploaded, k => k.Key.EndsWith("_EQ0_ITEM0", StringComparison.Ordinal) && k.Value == StoredValue.Of(300));
        using var wiped = new DesktopProgram(externalServer: server.HostPort);
        Assert.Empty(Carried(wiped, Second));
        PlayerWindowTests.AssertRanWell(wiped.RunScript($"""
            waitfor Landing
            click Name
            type {Second}
            click Password
            type {Password}
            click Landing
            waittext 已从云端恢复存档
            click Warning Window/Close
            seconds 3
            {OpenPkList(downloaded)}
            quit
            """));
        // Every value the uploading folder held is back in the empty one (the restore also writes the defaults of
        // what the uploading folder never saved, such as magics still at their first level).
        var back = Carried(wiped, Second).ToDictionary(k => k.Key, k => k.Value);
        Assert.All(uploaded, k => Assert.Equal(k.Value, back.GetValueOrDefault(k.Key)));
        // The downloaded player stands where it won: nobody above it to challenge, the two others below it.
        Assert.Equal("1", await server.PkRankOf(Second));
        Assert.Equal(["2", "3"], PkRows(downloaded).Select(r => r.Rank));
        Assert.Equal(First, PkRows(downloaded)[1].Name);
    }

    private static string Shot(string folder, string name) => Path.Combine(folder, name + ".png");

    // The ranking loads first (its rows come once the overlay that covers the screen meanwhile is gone), then the
    // PK list, whose rows are waited for.
    private static string OpenPkList(string shot) => $"""
        click Tab 论剑
        waitfor Rank Item
        seconds 1
        click Show PK
        waitfor PK List/Challenge
        seconds 1
        shot {shot}
        """;

    // Every normal piece of equipment at that level, and the gas at its top level.
    private static void Strengthen(DesktopProgram program, string player, int equipmentLevel) =>
        SavedGame.SetInts(program, [.. Enumerable.Range(0, EquipmentData.NormalCount).Select(i => ($"{player}_EQUIPMENT_EQ0_ITEM{i}", equipmentLevel)),
            ($"{player}_PLAYER_PRACTICE_GASLV", 4)]);

    /// <summary>The PK list's rows in a shot, top first: the rank and the name each shows.</summary>
    private static List<(string Rank, string Name)> PkRows(string shot)
    {
        var labels = ShotRegion.Layout(shot).Where(o => o.Path.Contains("PK Item", StringComparison.Ordinal)).ToList();
        var ranks = labels.Where(o => o.Name == "id").Select(o => o.Text).ToList();
        var names = labels.Where(o => o.Name == "name").Select(o => o.Text).ToList();
        Assert.Equal(ranks.Count, names.Count);
        return [.. ranks.Zip(names)];
    }

    // The player's carried keys and values in the program's store, sorted by key.
    private static List<KeyValuePair<string, StoredValue>> Carried(DesktopProgram program, string player)
    {
        var file = Path.Combine(program.DataFolder, SqliteSettingsStore.DefaultFileName);
        if (!File.Exists(file)) return [];
        using var store = SqliteSettingsStore.Open(file, new MemoryLog(), DateTime.UnixEpoch, out var problem);
        Assert.Null(problem);
        return [.. store.Values.Where(k => k.Key.StartsWith(player, StringComparison.Ordinal) && CarriedKeys.Any(c => k.Key.Contains(c, StringComparison.Ordinal)))
            .OrderBy(k => k.Key, StringComparer.Ordinal)];
    }
}
