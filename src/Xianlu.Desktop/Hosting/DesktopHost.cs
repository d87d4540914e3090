using Raylib_cs;
using Xianlu.Desktop.Configuration;
using Xianlu.Desktop.Fonts;
using Xianlu.Desktop.Gallery;
using Xianlu.Desktop.Input;
using Xianlu.Desktop.Rendering;
using Xianlu.Desktop.Testing;
using Xianlu.Desktop.Typesetting;
using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Net;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Storage;
using Xianlu.Engine.Timing;
using Xianlu.Game.Economy;
using Xianlu.Game.Scenes;

namespace Xianlu.Desktop.Hosting;

/// <summary>
/// The game in a window: opens it, starts the world on the real services, then each frame reads input,
/// runs the world and draws its UI, until the window closes or the game quits.
/// </summary>
public sealed class DesktopHost(DesktopSettings settings)
{
    public const string Title = "仙路";

    public int Run()
    {
        try
        {
            Directory.CreateDirectory(settings.DataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"the data folder {settings.DataFolder} cannot be created: {e.Message}");
            return 1;
        }
        using var log = new ConsoleFileLog(settings.LogPath);
        foreach (var problem in settings.Problems) log.Error($"configuration: {problem}");
        log.Info($"Xianlu starting; data folder {settings.DataFolder}");
        var script = ReadScript(log);
        if (settings.Script.Length > 0 && script is not { Problems.Count: 0, Steps.Count: > 0 }) return 1;

        // The font file and the save are read while the window opens.
        var font = Task.Run(() => FontLocator.Load(settings.FontPath, log));
        var opened = Task.Run(() => OpenStore(log));
        var server = settings.Gallery ? null : Task.Run(() => EmbeddedServer.StartAsync(settings.Configuration, settings.Game, settings.DataFolder, log));
        OpenWindow();
        var atlas = new GlyphAtlas(log);
        using var renderer = new UiRenderer(atlas);
        var (store, storeProblem) = opened.GetAwaiter().GetResult();
        using var http = new HttpClientTransport(TimeSpan.FromSeconds(15));
        // The game's first requests go out in its first frame: the embedded server must be listening by then.
        var embedded = server?.GetAwaiter().GetResult();
        if (embedded?.MovedTo is { } moved) settings.Game.ServerAddress = moved;
        var world = App.Start(new WorldServices
        {
            Clock = new RealClock(),
            Store = store,
            Log = log,
            Random = new SeededRandom(),
            Http = embedded is { Offline: true } ? new OfflineHttpTransport() : http,
            DeviceClock = new SystemDeviceClock(),
            TextMeasurer = new AtlasTextMeasurer(atlas),
        });
        try
        {
            if (settings.Gallery) WidgetGallery.Register(world);
            else
            {
                // The game's pictures are drawn by code; start on them now so the main scene finds them ready.
                _ = GameAssets.Prewarm().ContinueWith(t => log.Error($"drawing the pictures failed: {t.Exception?.GetBaseException().Message}"),
                    CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
                GameScenes.RegisterAll(world, settings.Game);
            }
            world.Scenes.LoadSceneNow(settings.Gallery ? WidgetGallery.SceneName : GameScenes.FirstScene);
            if (storeProblem != null) NoticeOverlay.Show(world, storeProblem);
            atlas.SetSource(font.GetAwaiter().GetResult());
            return Loop(world, renderer, log, script == null ? null : new ScriptRunner(script, log, Raylib.GetTime));
        }
        finally
        {
            world.NotifyQuit();
            embedded?.DisposeAsync().AsTask().GetAwaiter().GetResult();
            (store as IDisposable)?.Dispose();
            atlas.Dispose();
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    private int Loop(World world, UiRenderer renderer, ILog log, ScriptRunner? script)
    {
        var input = new InputPump();
        var pause = new PauseTracker();
        var frames = 0;
        var result = 0;
        // Show the freshly built first scene at once: its first frame may take a while (the game
        // initialises itself there), and the window should not sit empty meanwhile.
        renderer.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        renderer.Draw(world);
        Raylib.EndDrawing();
        log.Info($"first frame drawn after {StartupClock.MillisecondsSinceProcessStart()} ms");
        while (!Raylib.WindowShouldClose() && !world.QuitRequested)
        {
            if (pause.Update(Raylib.IsWindowMinimized()) is { } paused) world.NotifyPause(paused);
            renderer.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            input.Poll(world.Ui, renderer.Viewport);
            script?.BeforeFrame(world);
            if (script is { State: not ScriptState.Running }) break;
            world.Frame();
            Raylib.BeginDrawing();
            renderer.Draw(world);
            frames++;
            var last = settings.Frames > 0 && frames >= settings.Frames;
            if (last && settings.Screenshot.Length > 0)
            {
                if (FrameCapture.Save(settings.Screenshot)) log.Info($"screenshot {settings.Screenshot}");
                else
                {
                    log.Error($"the screenshot {settings.Screenshot} could not be written");
                    result = 1;
                }
            }
            if (script?.PendingShot is { } shot)
            {
                if (FrameCapture.Save(shot)) log.Info($"screenshot {shot}");
                else script.ShotFailed(shot);
            }
            Raylib.EndDrawing();
            if (frames == 1) log.Info($"first game frame drawn after {StartupClock.MillisecondsSinceProcessStart()} ms");
            if (last) break;
        }
        log.Info($"frames: {frames}");
        return script is { State: ScriptState.Failed } ? 1 : result;
    }

    private void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        // Test and benchmark runs (a fixed number of frames) are not held to the display's refresh.
        if (settings.VSync && settings.Frames == 0 && settings.Script.Length == 0) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.WindowWidth, settings.WindowHeight, Title);
        Raylib.SetWindowMinSize(270, 480);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(settings.TargetFps);
    }

    // The input script named by the configuration, or null; a script that cannot be read is logged and not run.
    private InputScript? ReadScript(ILog log)
    {
        if (settings.Script.Length == 0) return null;
        InputScript script;
        try
        {
            script = InputScript.Parse(File.ReadAllText(settings.Script));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"the script {settings.Script} cannot be read: {e.Message}");
            return null;
        }
        foreach (var problem in script.Problems) log.Error($"script {settings.Script}, {problem}");
        if (script.Steps.Count == 0 && script.Problems.Count == 0) log.Error($"the script {settings.Script} has no steps");
        return script;
    }

    private (ISettingsStore Store, string? Problem) OpenStore(ILog log)
    {
        try
        {
#pragma warning disable RS0030 // the device time only names a damaged file that is moved aside
            var store = SqliteSettingsStore.Open(settings.StorePath, log, DateTime.Now, out var problem);
#pragma warning restore RS0030
            if (problem != null) log.Error(problem);
            return (store, problem);
        }
        catch (Exception e)
        {
            log.Error($"the save {settings.StorePath} cannot be opened: {e}");
            return (new MemorySettingsStore(), $"存档无法打开（{e.Message}）。本次游戏的进度不会被保存。");
        }
    }
}
