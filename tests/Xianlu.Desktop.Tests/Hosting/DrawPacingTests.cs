using Xianlu.Desktop.Hosting;
using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Net;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Storage;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Game.Scenes;

namespace Xianlu.Desktop.Tests.Hosting;

public sealed class DrawPacingTests
{
    private const int Fps = 60;

    // One minute of frames at 60 a second: how many are drawn.
    [Theory]
    [InlineData(true, false, false, 600)]
    [InlineData(false, false, false, 600)]
    [InlineData(false, true, false, 600)]
    [InlineData(false, false, true, 600)]
    [InlineData(true, true, false, 3600)]
    [InlineData(true, false, true, 3600)]
    public void AWindowLeftAloneOrUnfocusedDrawsTenFramesASecondAndOneInUseEveryFrame(bool focused, bool input, bool moving, int drawn)
    {
        var pacing = new DrawPacing(Fps, DrawPacing.DefaultIdleFps);
        var count = 0;
        for (var frame = 0; frame < 60 * Fps; frame++)
        {
            if (pacing.ShouldDraw(frame / (double)Fps, focused, input, moving)) count++;
        }
        Assert.Equal(drawn, count);
    }

    [Fact]
    public void AfterTheLastInputTheFullRateHoldsHalfASecondThenDropsToTheIdleRate()
    {
        var pacing = new DrawPacing(Fps, DrawPacing.DefaultIdleFps);
        var drawn = new List<int>();
        for (var frame = 0; frame < 2 * Fps; frame++)
        {
            if (pacing.ShouldDraw(frame / (double)Fps, focused: true, input: frame == 0, moving: false)) drawn.Add(frame);
        }
        Assert.Equal(Enumerable.Range(0, 30), drawn.Take(30));
        // The idle rate counts from the last frame drawn at the full rate (frame 29).
        Assert.Equal([35, 41, 47], drawn.Skip(30).Take(3));
        Assert.Equal(30 + 15, drawn.Count);
    }

    // The window's loop as the desktop runs it: the game runs every frame, drawn or not, on the frame timer's beat,
    // with drawn frames costing more than skipped ones. Ten minutes of an unfocused window (ten frames drawn a second)
    // end exactly where sixty frames a second of plain stepping end: same game time, same save (resources, fights).
    [Fact]
    public void TenMinutesAtTheIdleDrawRateAdvanceTheGameExactlyAsSixtyFramesASecond()
    {
        const double minutes = 10;
        var frames = (int)(minutes * 60 * Fps);

        var (plain, _) = MainScene();
        for (var i = 0; i < frames; i++) plain.Step(1.0 / Fps);
        var expected = Saved(plain);
        var expectedTime = plain.Time.GameTime;

        var (paced, clock) = MainScene();
        var pacing = new DrawPacing(Fps, DrawPacing.DefaultIdleFps);
        var timer = new FrameTimer(Fps);
        // The first frame comes a frame after the world started, as in plain stepping.
        clock.Advance(1.0 / Fps);
        timer.Begin(clock.Seconds);
        var drawn = 0;
        for (var i = 0; i < frames; i++)
        {
            paced.Frame();
            if (pacing.ShouldDraw(clock.Seconds, focused: false, input: false, moving: false))
            {
                drawn++;
                clock.Advance(0.004);
            }
            else clock.Advance(0.0005);
            clock.Advance(timer.WaitSeconds(clock.Seconds));
        }

        Assert.InRange(drawn, minutes * 60 * 10 - 1, minutes * 60 * 10 + 1);
        Assert.Equal(expectedTime, paced.Time.GameTime, 6);
        Assert.Equal(plain.Time.RealTime, paced.Time.RealTime, 6);
        Assert.Contains(expected, line => line.Contains("_STATS_WINS = ", StringComparison.Ordinal) && !line.EndsWith(" = 0", StringComparison.Ordinal));
        Assert.Equal(expected, Saved(paced));
    }

    private static (World World, ManualClock Clock) MainScene()
    {
        var clock = new ManualClock();
        var world = App.Start(new TestServices { Clock = clock, Random = new SeededRandom(7) });
        UserManager.user = "道友";
        GameManager.isGame = true;
        MainGameCtrl.pause = false;
        PlayerAttributeData.Create(1);
        GameScenes.RegisterAll(world, new GameConfig());
        world.Scenes.LoadSceneNow(GameScenes.MainScene);
        // No server is reached here: the main scene's clock says its time request failed.
        TestErrors.Expect("无法连接服务器更新时间 : " + OfflineHttpTransport.NoNetwork);
        return (world, clock);
    }

    private static List<string> Saved(World world) =>
        [.. ((MemorySettingsStore)world.Store).Values.Select(v => $"{v.Key} = {v.Value}").Order(StringComparer.Ordinal)];
}
