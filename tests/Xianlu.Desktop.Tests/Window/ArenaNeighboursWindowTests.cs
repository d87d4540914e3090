using Xianlu.Desktop.Testing;
using Xianlu.Game.Cultivation;

namespace Xianlu.Desktop.Tests.Window;

/// <summary>
/// Two new players on a server whose ladder holds its thirty rivals: they register at ranks 31 and 32, the bottom
/// of the ladder, and find each other in the PK list. The one below scrolls its list (ten rows, more than the view
/// holds), challenges the one above and wins its place; the winner then sees the loser below it; the loser, now
/// below, challenges back and loses, and reads that challenge in its history.
/// </summary>
public sealed class ArenaNeighboursWindowTests
{
    private const string Upper = "青云子";
    private const string Lower = "紫霞仙";
    private static readonly TimeSpan ServerWait = TimeSpan.FromSeconds(90);

    [WindowFact]
    public async Task Two_players_next_to_each_other_on_the_ladder_find_and_challenge_each_other_in_the_pk_list()
    {
        await using var server = await SharedGameServer.StartAsync(rivals: 30);
        using var upper = new DesktopProgram(externalServer: server.HostPort);
        using var lower = new DesktopProgram(externalServer: server.HostPort);
        var shots = PlayerWindowTests.ShotFolder("arena-neighbours");
        string opened = Shot(shots, "lower-list"), top = Shot(shots, "lower-list-top"), bottom = Shot(shots, "lower-list-bottom");
        string won = Shot(shots, "lower-won"), winnerList = Shot(shots, "winner-list");
        string loserList = Shot(shots, "loser-list"), lost = Shot(shots, "loser-lost"), history = Shot(shots, "loser-history");
        // The lower player far stronger: every normal piece of equipment at level 300, the gas at its top level.
        SavedGame.SetInts(lower, [.. Enumerable.Range(0, EquipmentData.NormalCount).Select(i => ($"{Lower}_EQUIPMENT_EQ0_ITEM{i}", 300)),
            ($"{Lower}_PLAYER_PRACTICE_GASLV", 4)]);

        // The upper player registers first (rank 31) and plays until the server holds what it fights with, then leaves.
        var uploaded = Path.Combine(upper.DataFolder, "uploaded.flag");
        using (var running = upper.StartScript($"""
            {PlayerWindowTests.RegisterAndLogIn(Upper)}
            waitfile {uploaded}
            quit
            """))
        {
            // Its rank and the attributes a challenger fights: the server hands it out at 31.
            var held = await SharedGameServer.Eventually(async () => (await server.PkOpponentAt(31)).Contains(Upper, StringComparison.Ordinal), ServerWait);
            File.WriteAllText(uploaded, "");
            PlayerWindowTests.AssertRanWell((running.WaitForExit(ServerWait) ?? -1, running.Output));
            Assert.True(held, $"the server does not hand out {Upper} at rank 31: {await server.PkOpponentAt(31)}");
        }
        Assert.Equal("31", await server.PkRankOf(Upper));

        // The lower one (rank 32) opens its list where it stands, scrolls to the top and back down, and challenges the
        // upper one in the list's tenth row.
        PlayerWindowTests.AssertRanWell(lower.RunScript($"""
            {PlayerWindowTests.RegisterAndLogIn(Lower)}
            seconds 3
            {OpenPkList(opened)}
            wheel PK List/Viewport 20
            wait 3
            shot {top}
            wheel PK List/Viewport -20
            wait 3
            shot {bottom}
            click PK Item 31/Challenge
            seconds 8
            waitfor Reward Window
            wait 3
            shot {won}
            click Reward Window/Close
            seconds 1
            {OpenPkListAgain(winnerList, "PK Item 32")}
            quit
            """));
        Assert.Equal("31", await server.PkRankOf(Lower));
        Assert.Equal("32", await server.PkRankOf(Upper));

        // The old upper player, now below, finds the winner above it, challenges it and loses; its history tells both.
        PlayerWindowTests.AssertRanWell(upper.RunScript($"""
            waitfor Landing
            {PlayerWindowTests.LogIn(Upper)}
            waitfor Offline Reward Loger
            click Confirm
            seconds 3
            {OpenPkList(loserList)}
            click PK Item 31/Challenge
            seconds 6
            waittext 论剑失败
            wait 3
            shot {lost}
            click Warning Window/Close
            seconds 1
            {OpenPkListAgain(null, "PK Item 31")}
            click PK History
            waittext 最近挑战
            wait 3
            shot {history}
            quit
            """));
        Assert.Equal("31", await server.PkRankOf(Lower));
        Assert.Equal("32", await server.PkRankOf(Upper));

        foreach (var shot in new[] { opened, top, bottom, won, winnerList, loserList, lost, history }) ShotChecks.AssertScreen(shot);
        // The lower player's list: the ten ranks above it, its own rank in the row above them, opened at the bottom
        // where the upper player stands, whole and drawn.
        Assert.Equal([.. Enumerable.Range(22, 10).Select(Text)], Rows(opened).Select(r => r.Rank));
        Assert.Equal((Text(31), Upper), Rows(opened)[^1]);
        Assert.Equal(("32", Lower), (TextOf(opened, "My PK Rank", "id"), TextOf(opened, "My PK Rank", "name")));
        Assert.Equal(["PK Item 29", "PK Item 30", "PK Item 31"], Whole(opened)[^3..]);
        ShotChecks.AssertObjectDrawn(opened, "PK Item 31", minimumColours: 8, maximumOneColour: 0.95);
        // The wheel over the list: up to the top (rank 22 whole, 31 out of view), then down again.
        Assert.Equal("PK Item 22", Whole(top)[0]);
        Assert.DoesNotContain("PK Item 31", Whole(top));
        Assert.Equal("PK Item 31", Whole(bottom)[^1]);
        var view = ShotRegion.Layout(top).First(o => o.Path.EndsWith("PK List/Viewport", StringComparison.Ordinal));
        Assert.True(ShotChecks.Difference(Crop(top, view), Crop(bottom, view)) > 0.05, "the list looks the same at its top and its bottom");

        // The win's window: the rank taken and the reward, drawn.
        Assert.Equal("论剑胜利", TextOf(won, "Reward Window", "Title"));
        Assert.Equal($"击败 {Upper}，排名 第32名 → 第31名", TextOf(won, "Reward Window", "Detail"));
        ShotChecks.AssertObjectDrawn(won, "Detail", minimumColours: 4, maximumOneColour: 0.99);
        ShotChecks.AssertObjectDrawn(won, "Reward Window", minimumColours: 16);
        // The winner, now at 31, sees the loser just below it.
        Assert.Equal("31", TextOf(winnerList, "My PK Rank", "id"));
        Assert.Equal((Text(32), Upper), Rows(winnerList)[^1]);
        Assert.Contains("PK Item 32", Whole(winnerList));

        // The loser, now at 32, sees the winner above it; its challenge ends in the loss notice and the history.
        Assert.Equal((Text(31), Lower), Rows(loserList)[^1]);
        Assert.Equal($"论剑失败\n您败给了 {Lower}\n排名不变（第32名）", TextOf(lost, "Warning Window", "Warning Text"));
        ShotChecks.AssertObjectDrawn(lost, "Warning Text", minimumColours: 4, maximumOneColour: 0.99);
        Assert.Equal($"最近挑战\n负 {Lower}  排名不变", TextOf(history, "Warning Window", "Warning Text"));
        ShotChecks.AssertObjectDrawn(history, "Warning Window", minimumColours: 8);
    }

    private static string Shot(string folder, string name) => Path.Combine(folder, name + ".png");

    private static string Text(int rank) => rank.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // The ranking loads first (the overlay covers the screen until its rows come), then the PK list and its rows.
    private static string OpenPkList(string shot) => $"""
        click Tab 论剑
        waitfor Rank Item
        seconds 1
        click Show PK
        waitfor PK List/Challenge
        seconds 1
        shot {shot}
        """;

    // After a fight the arena opens on the PK list again, which asks for its rows at once; the row waited for is one
    // that only the new reply holds, or one that the click after it waits behind the overlay for.
    private static string OpenPkListAgain(string? shot, string row) => $"""
        click Tab 论剑
        waitfor {row}
        seconds 1
        {(shot == null ? "# no shot" : "shot " + shot)}
        """;

    /// <summary>The PK list's rows in a shot, top first: the rank and the name each shows.</summary>
    private static List<(string Rank, string Name)> Rows(string shot)
    {
        var labels = ShotRegion.Layout(shot).Where(o => o.Path.Contains("/PK Item ", StringComparison.Ordinal)).ToList();
        return [.. labels.Where(o => o.Name == "id").Select(o => o.Text).Zip(labels.Where(o => o.Name == "name").Select(o => o.Text))];
    }

    /// <summary>The PK rows lying wholly inside the list's view in a shot, top first.</summary>
    private static List<string> Whole(string shot)
    {
        var layout = ShotRegion.Layout(shot);
        var view = layout.First(o => o.Path.EndsWith("PK List/Viewport", StringComparison.Ordinal));
        return [.. layout.Where(o => o.Name.StartsWith("PK Item ", StringComparison.Ordinal) && Inside(o, view)).OrderBy(o => o.Y).Select(o => o.Name)];
    }

    private static PngPixels Crop(string shot, ShotObject o) => PngPixels.Read(shot).Crop(o.X, o.Y, o.Width, o.Height);

    private static bool Inside(ShotObject o, ShotObject view) => o.Y >= view.Y && o.Y + o.Height <= view.Y + view.Height;

    // The text of the object named <paramref name="name"/> below the first object named <paramref name="under"/>.
    private static string TextOf(string shot, string under, string name)
    {
        var layout = ShotRegion.Layout(shot);
        var parent = layout.First(o => o.Name == under);
        return layout.First(o => o.Name == name && o.Path.StartsWith(parent.Path + "/", StringComparison.Ordinal)).Text;
    }
}
