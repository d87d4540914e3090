using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Xianlu.Desktop.Fonts;
using Xianlu.Desktop.Hosting;
using Xianlu.Desktop.Rendering;
using Xianlu.Desktop.Typesetting;
using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Game.Pets;
using Xianlu.Game.Pets.Ui;
using Xianlu.Game.Scenes;
using Xianlu.Testing;

namespace Xianlu.Bench.Pets;

/// <summary>
/// With 500 demon pets across the twelve realms (10 following): the whole chain of one pet action (the action,
/// the income, the save) for a level-up, a follow change and a promotion (median, target ≤ 50 µs); then the main
/// scene in a window (run under Xvfb) with the pets screen listing 500 pets of one realm: update + draw per frame,
/// and the frame that rebuilds the list (target: no frame above 8 ms).
/// </summary>
public static class PetBenchmark
{
    private const int Pets = 500;
    private const int Warmup = 1_000;
    private const int Runs = 10_000;
    private const int Frames = 600;

    public static int Run(string[] args)
    {
        var chain = Chains();
        var worstFrame = Window();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"pets: worst chain median {chain:F2} µs (target ≤ 50 µs), worst frame {worstFrame:F2} ms (target ≤ 8 ms)"));
        return chain <= 50 && worstFrame <= 8 ? 0 : 1;
    }

    private static double Chains()
    {
        var world = App.Start(HeadlessServices.Create(random: new SeededRandom(3)));
        UserManager.user = "bench";
        ExploreManager.Init();
        PlayerManager.Init();
        var pets = PlayerManager.homeData.demonpet;
        for (var i = 0; i < Pets; i++) pets.CreatePet(i % DemonPetData.BoundaryCount, 1 + i % 30);
        for (var i = 0; i < 10; i++) pets.ChangePetFollow(i, 0);
        world.Store.Commit();

        var results = new[]
        {
            Measure("level-up", i => pets.UpPetLevel(5, i % pets.GetListLength(5)), world),
            Measure("follow change", i => pets.ChangePetFollow(3, 0), world),
            // Each promotion takes the first pet of a realm (the whole list re-numbers) into the next realm's list;
            // a realm emptied by it is refilled outside the measurement.
            Measure("promotion", i =>
            {
                var b = i % (DemonPetData.BoundaryCount - 1);
                pets.GetPet(b, 0)!.UpBoundary();
            }, world, i =>
            {
                var b = i % (DemonPetData.BoundaryCount - 1);
                // Levels start at 1: realm 0's refill is a level-1 pet.
                if (pets.GetListLength(b) == 0) pets.CreatePet(b, Math.Max(1, 10 * b));
                // Keep the number of pets near 500: the top realm gives back what it gains.
                if (pets.GetListLength(11) > 60) pets.RemovePet(11, pets.GetListLength(11) - 1);
            }),
        };
        Console.WriteLine($"pets across the realms at the end: {pets.GetPetLength()}");
        return results.Max();
    }

    private static double Measure(string name, Action<int> action, World world, Action<int>? prepare = null)
    {
        for (var i = 0; i < Warmup; i++)
        {
            prepare?.Invoke(i);
            action(i);
        }
        var samples = new double[Runs];
        for (var i = 0; i < Runs; i++)
        {
            prepare?.Invoke(i);
            var start = Stopwatch.GetTimestamp();
            action(i);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            if (i % 100 == 0) world.Store.Commit();
        }
        Array.Sort(samples);
        var median = samples[Runs / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-14} median {median:F2} µs, p90 {samples[Runs * 9 / 10]:F2} µs, p99 {samples[Runs * 99 / 100]:F2} µs ({Runs} actions, {Pets} pets)"));
        return median;
    }

    private static double Window()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "pets bench");
        Raylib.SetTargetFPS(0);
        var log = new BenchLog();
        var atlas = _atlas = new GlyphAtlas(log);
        atlas.SetSource(FontLocator.Load(null, log));
        var renderer = new UiRenderer(atlas);
        renderer.Resize(540, 960);
        var world = App.Start(HeadlessServices.Create(log, measurer: new AtlasTextMeasurer(atlas)));
        UserManager.user = "青云子";
        GameManager.isGame = true;
        PlayerAttributeData.Create(0);
        GameScenes.RegisterAll(world, new GameConfig());
        world.Scenes.LoadSceneNow(GameScenes.MainScene);
        world.Step(0.001);
        var pets = PlayerManager.homeData.demonpet;
        for (var i = 0; i < Pets; i++) pets.CreatePet(0, 1 + i % 30);
        // In the game the pets come with the save, before the scene's first frames; the host collects what the scene
        // change left behind once it has settled (SceneChangeCollector), so the pets live in the old generation then.
        var collector = new SceneChangeCollector();
        for (var i = 0; i < SceneChangeCollector.SettleFrames; i++)
        {
            world.Step(1.0 / 60);
            collector.AfterFrame(world.Scenes.ActiveScene.Name);
        }
        var main = world.Scenes.ActiveScene.Find("Main Game")!;
        // The scene's start-up (its pictures, the time-away check) holds the blocking overlay for a few frames.
        var tab = main.Find("Tabs/Tab 大妖")!;
        for (var i = 0; i < 600 && !world.Ui.Click(tab); i++) world.Step(1.0 / 60);
        world.Step(1.0 / 60);
        var list = main.FindDeep("Pet List");
        if (list is not { ActiveInHierarchy: true }) throw new InvalidOperationException("the pets screen did not open");
        var frames = new double[Frames];
        long allocated = 0;
        var collections = 0;
        for (var i = -60; i < Frames; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var gcs = GC.CollectionCount(0);
            var ms = Frame(world, renderer);
            if (i < 0) continue;
            frames[i] = ms;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            collections += GC.CollectionCount(0) - gcs;
        }
        Report("500 pets listed", frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  allocated {allocated / Frames} bytes a frame, {collections} gen-0 collections in {Frames} frames"));

        // The arrows rebuild the list: 500 entries destroyed, then 500 made again.
        var next = main.FindDeep("Next Realm")!;
        var last = main.FindDeep("Last Realm")!;
        // Enough rebuilds for the garbage they make to bring a few collections, so that their pauses are measured too.
        var rebuilds = new double[200];
        long rebuildBytes = 0;
        var rebuildCollections = 0;
        for (var i = 0; i < rebuilds.Length; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var gcs = GC.CollectionCount(0);
            var pause0 = GC.GetTotalPauseDuration();
            var arrow = i % 2 == 0 ? next : last;
            // The click is the frame's input, timed with it: the list is bound again as the click is handled.
            rebuilds[i] = Frame(world, renderer, () => world.Ui.Click(arrow));
            rebuildBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
            rebuildCollections += GC.CollectionCount(0) - gcs;
            if (GC.CollectionCount(0) != gcs)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  a collection in rebuild {i}: frame {rebuilds[i]:F2} ms, of it pausing {(GC.GetTotalPauseDuration() - pause0).TotalMilliseconds:F2} ms, {GC.GetGCMemoryInfo().PromotedBytes / 1024} KiB promoted"));
            }
        }
        Report("list rebuilt", rebuilds);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  allocated {rebuildBytes / rebuilds.Length} bytes a rebuild, {rebuildCollections} gen-0 collections in {rebuilds.Length} rebuilds"));
        // Where the frames went, warm-up included: the world's step, the renderer's pass, raylib's end of frame (the swap).
        foreach (var (name, p) in new[] { ("  step", Parts[0]), ("  draw", Parts[1]), ("  end drawing", Parts[2]) }) Report(name, [.. p], "all frames");
        Console.WriteLine($"list entries kept for the {pets.GetListLength(0)} pets of the listed realm: {list.GetComponentsInChildren<BE_DemonSelecterBase>(true).Count}");
        renderer.Dispose();
        atlas.Dispose();
        Raylib.CloseWindow();
        return Math.Max(frames.Max(), rebuilds.Max());
    }

    private static double Frame(World world, UiRenderer renderer, Action? input = null)
    {
        var version = _atlas!.Version;
        var loads = _atlas.FullLoads;
        var sizes = _atlas.SizedPixels.Count;
        var t0 = Stopwatch.GetTimestamp();
        input?.Invoke();
        world.Step(1.0 / 60);
        var t1 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        renderer.Draw(world);
        var t2 = Stopwatch.GetTimestamp();
        renderer.Present(whole: false);
        var t3 = Stopwatch.GetTimestamp();
        Parts[0].Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
        Parts[1].Add(Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds);
        Parts[2].Add(Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds);
        var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        if (ms > 8)
        {
            var why = _atlas.FullLoads != loads ? "the glyph atlas was loaded again whole"
                : _atlas.Version != version ? "new characters were added to the glyph atlas"
                : _atlas.SizedPixels.Count != sizes ? "a text size got its own atlas" : "no atlas change";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame of {ms:F1} ms: {why}"));
        }
        return ms;
    }

    private static readonly List<double>[] Parts = [[], [], []];

    // The window's glyph atlas, to tell which slow frames rebuilt it.
    private static GlyphAtlas? _atlas;

    private static void Report(string what, double[] ms, string part = "update + draw")
    {
        var sorted = ms.Order().ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what,-16} p50 {sorted[sorted.Length / 2]:F2} ms, p99 {sorted[sorted.Length * 99 / 100]:F2} ms, max {sorted[^1]:F2} ms ({ms.Length} frames, {part})"));
    }
}
