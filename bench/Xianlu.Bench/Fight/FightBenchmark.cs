/*
 * Measures the main scene in two passes, first without a window and then in one. HeadlessFights
 * steps the world until a listener has counted enough finished fights, and Window times a fixed
 * number of frames, split into the engine's step and the whole frame. Both build their world
 * through StartMainScene, which also sets static game state such as the user and the player's
 * data, so the passes share that state and run one after the other.
 */
using System.Diagnostics;
using Raylib_cs;
using Xianlu.Desktop.Fonts;
using Xianlu.Desktop.Hosting;
using Xianlu.Desktop.Rendering;
using Xianlu.Desktop.Typesetting;
using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Storage;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Online;
using Xianlu.Game.Scenes;
using Xianlu.Game.Ui;
using Xianlu.Testing;

namespace Xianlu.Bench.Fight;

/// <summary>
/// The main scene with a fight running: engine update and update + draw per frame (in a window, run under Xvfb),
/// and 1,000 fights headless at a speed scale that makes every step one frame.
/// Arguments: [--shots DIR] writes a screenshot during a fight and one of the open cost window.
/// </summary>
public static class FightBenchmark
{
    /// <summary>
    /// The frames that are timed; the warm-up frames run before them and are left out of the
    /// figures.
    /// </summary>
    private const int Frames = 2000;
    private const int Warmup = 200;
    private const int Fights = 1000;

    public static int Run(string[] args)
    {
        // The option is recognised only as the first argument with a folder after it; otherwise no
        // screenshots are written.
        var shots = args.Length >= 2 && args[0] == "--shots" ? args[1] : null;
        HeadlessFights();
        return Window(shots);
    }

    /// <summary>
    /// The user, the game flag and the player's data are set before the scene is loaded, so that
    /// its objects find them when they start. The window passes a measurer on its own atlas, so
    /// text is laid out with the glyphs that are drawn.
    /// </summary>
    private static World StartMainScene(ITextMeasurer? measurer = null)
    {
        var world = App.Start(HeadlessServices.Create(measurer: measurer));
        UserManager.user = "青云子";
        GameManager.isGame = true;
        PlayerAttributeData.Create(0);
        GameScenes.RegisterAll(world, new GameConfig());
        world.Scenes.LoadSceneNow(GameScenes.MainScene);
        return world;
    }

    private static void HeadlessFights()
    {
        var world = StartMainScene();
        world.Step(0.001);
        MainGameManager.FightSpeedScale = 1_000_000f;
        var ctrl = MainGameCtrl.self!;
        var fights = 0;
        // This count is what ends the loop below: it rises only when the scene reports a turn as
        // over.
        ctrl.OnTurnOverEvent.AddSetUpListener(() => fights++);
        // The first fight began at scale 1; begin again at the new pace.
        ctrl.ToNextTurn_Custom(ResourceManager.monsterSprites[0], new Unit(PlayerManager.player, 1), null, null);
        var frames = 0;
        // Processor time is that of the whole process, so work on other threads, such as garbage
        // collection, is in it and it can differ from the wall time.
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        while (fights < Fights)
        {
            world.Step(1.0 / 60);
            frames++;
        }
        wall.Stop();
        var used = Process.GetCurrentProcess().TotalProcessorTime - cpu;
        Console.WriteLine($"headless: {fights} fights in {frames} frames of the main scene, CPU {used.TotalMilliseconds:F0} ms, wall {wall.ElapsedMilliseconds} ms; " +
            $"magic {PlayerManager.resourceData.basis.magic}, level {PlayerManager.player.level}");
    }

    private static int Window(string? shots)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "fight bench");
        // Zero lifts raylib's frame limit, whose waiting would otherwise be counted as drawing
        // time.
        Raylib.SetTargetFPS(0);
        var log = new BenchLog();
        var atlas = new GlyphAtlas(log);
        atlas.SetSource(FontLocator.Load(null, log));
        var renderer = new UiRenderer(atlas);
        renderer.Resize(540, 960);
        var world = StartMainScene(new AtlasTextMeasurer(atlas));
        var update = new double[Frames];
        var total = new double[Frames];
        // Starts below zero for the warm-up: frames -200 to -1 run in full but are skipped before
        // the arrays are written, so frame 0 fills index 0.
        for (var i = -Warmup; i < Frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            world.Step(1.0 / 60);
            var t1 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            renderer.Draw(world);
            // Saved between Draw and Present, when the frame's picture is complete but not yet
            // shown.
            if (shots != null && i == 600) FrameCapture.Save(Path.Combine(shots, "fight.png"));
            renderer.Present(whole: false);
            var t2 = Stopwatch.GetTimestamp();
            if (i < 0) continue;
            update[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            total[i] = Stopwatch.GetElapsedTime(t0, t2).TotalMilliseconds;
        }
        Report("engine update", update);
        Report("update + draw", total);
        // Comes after the reports, so its clicks and extra frames do not touch the timings.
        if (shots != null) CostWindowShot(world, renderer, shots);
        // The renderer goes before the atlas it draws from, and the window last, because raylib's
        // textures can be released only while its graphics context exists.
        renderer.Dispose();
        atlas.Dispose();
        Raylib.CloseWindow();
        if (log.Errors > 0) Console.WriteLine($"{log.Errors} errors in the log (above)");
        return 0;
    }

    /// <summary>
    /// Opens the cost window by the clicks a player would make: the realm tab, the level-up button
    /// and the pay button. A step runs after the tab's click, before the button on its screen is
    /// clicked.
    /// </summary>
    private static void CostWindowShot(World world, UiRenderer renderer, string shots)
    {
        PlayerManager.resourceData.AddResource(ResourceType.BaseResource, 1, 5);
        var main = world.Scenes.ActiveScene.Find("Main Game")!;
        world.Ui.Click(main.Find("Tabs/Tab 境界")!);
        world.Step(1.0 / 60);
        world.Ui.Click(main.Find("Screens/Realm Screen/Content/Up Boundary Level")!);
        world.Ui.Click(world.Scenes.ActiveScene.Find("Windows")!.Find("Resource Window/Panel/Pay")!);
        // The window gets three frames, and the picture is taken in the last.
        for (var i = 0; i < 3; i++)
        {
            world.Step(1.0 / 60);
            Raylib.BeginDrawing();
            renderer.Draw(world);
            if (i == 2) FrameCapture.Save(Path.Combine(shots, "cost.png"));
            renderer.Present(whole: false);
        }
        Console.WriteLine($"screenshots in {shots}; cost window open: {ResourceWindow.self?.IsOpen}");
    }

    /// <summary>
    /// Sorts a copy, so the samples keep their frame order. Of 2000 samples, p50 is the one at
    /// index 1000 and p99 the one at index 1980.
    /// </summary>
    private static void Report(string what, double[] ms)
    {
        var sorted = ms.Order().ToArray();
        Console.WriteLine($"{what}: p50 {sorted[sorted.Length / 2]:F3} ms, p99 {sorted[(int)(sorted.Length * 0.99)]:F3} ms, max {sorted[^1]:F3} ms over {sorted.Length} frames");
    }
}
