using Xianlu.Game.Online;
using Xianlu.Game.Online.Ui;

namespace Xianlu.Game.Tests.Online;

/// <summary>A server that stops answering while the player plays online: said once on screen and in the log, and again when it is back.</summary>
public class ServerLinkTests
{
    private const string Refused = "Connection refused (127.0.0.1:58652)";

    // Plays on for a while; every request that goes out meanwhile is answered as a healthy server would, or fails as a gone one does.
    private static void Play(CloudWorld w, double seconds, bool serverUp)
    {
        for (var t = 0.0; t < seconds; t += 0.25)
        {
            w.Scene.Run(0.25);
            foreach (var r in w.Http.Sent.Where(r => !r.Handle.IsDone).ToList())
            {
                if (!serverUp) r.Handle.Fail(Refused);
                else if (r.Url.Contains("/Data/Update", StringComparison.Ordinal)) r.Handle.Complete("True");
                else if (r.Url.EndsWith("/Data/SelectAll", StringComparison.Ordinal)) r.Handle.Complete("Null");
                else if (r.Url.EndsWith("/Home/GetServerTime", StringComparison.Ordinal)) r.Handle.Complete("2026-12-17 10:00:30");
                else if (r.Url.EndsWith("/Special/GetUserLengthFromPlayerInfo", StringComparison.Ordinal)) r.Handle.Complete("41");
            }
        }
    }

    private static CloudWorld Started()
    {
        var w = new CloudWorld();
        w.StartAnswered();
        Play(w, 4, serverUp: true);
        return w;
    }

    [Fact]
    public void A_lost_server_shows_a_badge_and_logs_one_line_while_the_uploads_keep_failing()
    {
        var w = Started();
        var badge = w.Scene.Find("Server Link/Server Link Badge");
        Assert.False(badge.ActiveSelf);
        Assert.Empty(w.Log.ErrorLines);
        var sent = w.Http.Sent.Count;

        Play(w, 20, serverUp: false);

        Assert.True(w.Http.Sent.Count - sent >= 6, "the game stopped sending while the server was away");
        Assert.True(badge.ActiveSelf);
        Assert.Equal(ServerLinkView.LostCaption, w.Scene.TextOf("Server Link Badge/Caption"));
        var line = Assert.Single(w.Log.ErrorLines);
        Assert.StartsWith(ServerLink.LostLog, line, StringComparison.Ordinal);
        Assert.Contains(Refused, line, StringComparison.Ordinal);
        // Nothing the player asked for failed: no warning covers the game.
        Assert.Equal("", SceneDriver.Warning);
        TestErrors.Expect(ServerLink.LostLog);
    }

    [Fact]
    public void The_badge_goes_once_the_server_answers_again_and_the_return_is_logged_once()
    {
        var w = Started();
        Play(w, 10, serverUp: false);
        var badge = w.Scene.Find("Server Link/Server Link Badge");
        Assert.True(badge.ActiveSelf);

        // Within a probe's interval the server is found again, said for a moment, and the badge goes.
        var captions = new List<string>();
        for (var t = 0.0; t < ServerLink.ProbeSeconds + ServerLinkView.BackSeconds + 1 && badge.ActiveSelf; t += 0.25)
        {
            Play(w, 0.25, serverUp: true);
            if (badge.ActiveSelf) captions.Add(w.Scene.TextOf("Server Link Badge/Caption"));
        }
        Assert.Contains(ServerLinkView.BackCaption, captions);
        Assert.False(badge.ActiveSelf);
        Assert.Single(w.Log.InfoLines, l => l.StartsWith(ServerLink.BackLog, StringComparison.Ordinal));
        Assert.Single(w.Log.ErrorLines);
        TestErrors.Expect(ServerLink.LostLog);

        // A second loss is a new one: told again.
        Play(w, 10, serverUp: false);
        Assert.True(badge.ActiveSelf);
        Assert.Equal(2, w.Log.ErrorLines.Count);
    }

    [Fact]
    public void Playing_offline_shows_no_badge_and_logs_no_loss()
    {
        var w = new CloudWorld(online: false);
        w.Scene.Run(1);
        foreach (var r in w.Http.Sent.Where(r => !r.Handle.IsDone).ToList()) r.Handle.Fail(Refused);
        w.Scene.Run(10);

        Assert.False(w.Scene.Find("Server Link/Server Link Badge").ActiveSelf);
        Assert.DoesNotContain(w.Log.ErrorLines, l => l.StartsWith(ServerLink.LostLog, StringComparison.Ordinal));
        TestErrors.Expect("无法连接服务器更新时间");
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("Connection refused", true)]
    [InlineData("Request timeout", true)]
    [InlineData("404 Not Found", false)]
    [InlineData("400", false)]
    [InlineData("502 Bad Gateway", true)]
    [InlineData("503 Service Unavailable", true)]
    [InlineData("12", true)]
    [InlineData("4040 odd", true)]
    public void Only_a_request_the_server_never_answered_counts_as_a_loss(string? error, bool unanswered) =>
        Assert.Equal(unanswered, ServerLink.Unanswered(error));
}
