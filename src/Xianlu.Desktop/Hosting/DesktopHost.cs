using System.Runtime.CompilerServices;
using Raylib_cs;
using Xianlu.Desktop.Audio;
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
using Xianlu.Engine.Ui;
using Xianlu.Engine.Timing;
using Xianlu.Game.Scenes;

namespace Xianlu.Desktop.Hosting;

/// <summary>
/// The game in a window: opens it, starts the world on the real services, then each frame reads input,
/// runs the world and draws its UI, until the window closes or the game quits.
/// </summary>
public sealed class DesktopHost(DesktopSettings settings)
{
    public const string Title = "仙路";

    /// <summary>The exit code when no window can be opened (no display).</summary>
    public const int NoWindowExit = 2;

    /// <summary>The exit code when another game runs on the same data folder.</summary>
    public const int FolderInUseExit = 3;

    /// <summary>The frame rate while the window is minimised.</summary>
    public const int BackgroundFps = 10;

    // How long the window's thread waits for start-up work before it answers the system's events again.
    private static readonly TimeSpan WaitSlice = TimeSpan.FromSeconds(1.0 / 60);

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
        // Held until the process ends: a second game on this folder would overwrite this one's save.
        using var folderLock = DataFolderLock.TryTake(settings.DataFolder);
        using var log = new ConsoleFileLog(settings.LogPath, settings.DebugLog);
        if (folderLock == null) return AnotherGameRuns(log);
        foreach (var problem in settings.Problems) log.Error($"configuration: {problem}");
        log.Info($"Xianlu starting (process {Environment.ProcessId}); data folder {settings.DataFolder}");
        var script = ReadScript(log);
        if (settings.Script.Length > 0 && script is not { Problems.Count: 0, Steps.Count: > 0 }) return 1;

        // Without a display nothing else starts, so that the save stays untouched.
        using var probe = DisplayProbe.Run(DisplayWait);
        if (probe.Missing is { } missing)
        {
            TellNoWindow(log, NoWindowMessage(missing));
            return NoWindowExit;
        }
        // The font file and the save are read, and the first screen's collection code compiled, while the window opens
        // (the native program has all its code compiled already).
        if (RuntimeFeature.IsDynamicCodeCompiled) _ = Task.Run(JitWarmUp.Run);
        // A clock moved to Desktop:ClockStart serves the game, its save and the server inside it alike.
        IDeviceClock machine = new SystemDeviceClock();
        var shifted = settings.ClockStart is { } start ? new ShiftedClock(machine, start) : null;
        if (shifted != null) log.Info($"the clock starts at {shifted.Now.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture)} (Desktop:ClockStart)");
        var font = BackgroundWork<FontSource?>.Start(() => FontLocator.Load(settings.FontPath, log));
        var opened = BackgroundWork<OpenedSave>.Start(() => OpenStore(log, shifted ?? machine));
        var windowOpen = OpenWindow();
        // The display's first connection goes only now that the window holds its own (see DisplayProbe).
        probe.Dispose();
        if (!windowOpen)
        {
            TellNoWindow(log, NoWindowMessage(OperatingSystem.IsWindows() ? "窗口无法创建（显卡驱动需要支持 OpenGL 3.3）" : "窗口无法创建"));
            // No window, no frames to keep: the program only waits to close what was opened.
            (opened.WaitForValue().Store as IDisposable)?.Dispose();
            return NoWindowExit;
        }
        Mark(log, "window open");
        // The input hook's look-up reads raylib's symbol table: it runs while the world starts.
        var setters = BackgroundWork<IReadOnlyDictionary<string, nint>?>.Start(GlfwEventHook.FindSetters);
        var atlas = new GlyphAtlas(log);
        using var renderer = new UiRenderer(atlas, settings.CopyChangedRects, settings.WholeFrames);
        WaitWhileAnswering(opened.Wait);
        Mark(log, "save open");
        var (store, storeProblem) = opened.Value;
        using var http = new HttpClientTransport(TimeSpan.FromSeconds(15), ServerCertificateAuthority.Load(settings.Game.ServerCaFile, log));
        var display = new WindowDisplay(settings.WindowWidth > 0 && settings.WindowHeight > 0);
        var clock = new RealClock();
        var measurer = new AtlasTextMeasurer(atlas);
        // The server inside the game starts now, on the thread pool, and nothing waits for it: the world starts and the
        // first frame is drawn meanwhile, and the requests made before it listens are held until it does.
        var held = settings.Gallery ? null : new HeldHttpTransport(http);
        var transport = new SwitchableHttpTransport(held ?? (IHttpTransport)http);
        var server = held == null ? null : new EmbeddedServerStart(settings, log, shifted, held, transport);
        server?.Begin();
        // The audio device opens behind the first frame: the first screen has nothing to play before it is open.
        using var sound = settings.Gallery ? null : new LateAudio(() => RaylibAudio.Open(log));
        var world = App.Start(new WorldServices
        {
            Clock = clock,
            Store = store,
            Log = log,
            Random = settings.Seed >= 0 ? new SeededRandom(settings.Seed) : new SeededRandom(),
            Http = transport,
            DeviceClock = shifted ?? machine,
            TextMeasurer = measurer,
            Audio = sound ?? (IAudio)new SilentAudio(),
            Display = display,
            Files = new FolderSaveFiles(settings.DataFolder),
        });
        try
        {
            if (settings.Gallery) WidgetGallery.Register(world);
            else GameScenes.RegisterAll(world, settings.Game, settings.Debug);
            Mark(log, "world started");
            world.Scenes.LoadSceneNow(settings.Gallery ? WidgetGallery.SceneName : GameScenes.FirstScene);
            Mark(log, "first scene built");
            if (storeProblem != null) NoticeOverlay.Show(world, storeProblem);
            WaitWhileAnswering(font.Wait);
            atlas.SetSource(font.Value);
            Mark(log, "font read");
            WaitWhileAnswering(setters.Wait);
            var hook = GlfwEventHook.TryInstall(setters.Value);
            var input = new InputPump(hook);
            var behind = new BehindFirstFrame(server, sound, font.Value, log);
            return Loop(world, renderer, measurer, display, log, clock, behind, input, hook, script == null ? null : new ScriptRunner(script, log, () => clock.Seconds, new RaylibScriptWindow()));
        }
        finally
        {
            world.NotifyQuit();
            // The server stops in the background while the save is closed and the window goes, so that the window
            // closes at once; once it is gone no frames run, and the program only waits for the server to finish.
            var stopped = server?.StopInBackground();
            (store as IDisposable)?.Dispose();
            atlas.Dispose();
            renderer.Dispose();
            Raylib.CloseWindow();
            Mark(log, "window closed");
            _ = stopped?.WaitForValue();
            Mark(log, "server stopped");
        }
    }

    // Where the start-up time goes, in the debug log.
    // Reading the process's start time costs a little (the process table): only done when the debug lines are kept.
    private static void Mark(ConsoleFileLog log, string what)
    {
        if (log.DebugEnabled) log.Debug($"start-up: {what} after {StartupClock.MillisecondsSinceProcessStart()} ms");
    }

    // Start-up work runs off the window's thread; the window's thread waits for it a slice at a time, answering the
    // system's events in between, and clears the window to the game's colour once if the wait outlasts a slice (a
    // frame drawn only to wait would hold the first frame back until the next beat of the frame rate).
    private static void WaitWhileAnswering(Func<TimeSpan, bool> wait)
    {
        var cleared = false;
        while (!wait(WaitSlice))
        {
            if (!cleared)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Tints.ToRaylib(Palette.Sand, 1f));
                Raylib.EndDrawing();
                cleared = true;
            }
            else Raylib.PollInputEvents();
        }
    }

    private int Loop(World world, UiRenderer renderer, AtlasTextMeasurer measurer, WindowDisplay display, ConsoleFileLog log, RealClock clock, BehindFirstFrame behind, InputPump input, GlfwEventHook? hook, ScriptRunner? script)
    {
        log.Info(input.QueuesEvents ? "input: every event is queued" : "input: the window's events cannot be hooked; raylib's frame state is read");
        var pause = new PauseTracker();
        var pacing = new DrawPacing(settings.TargetFps, settings.IdleFps);
        var timer = new FrameTimer(settings.TargetFps);
        var stats = settings.FrameStats ? new FrameStats(clock) : null;
        var collector = new SceneChangeCollector();
        var movingFrames = 0;
        bool focused = Raylib.IsWindowFocused();
        var frames = 0;
        var result = 0;
        var frameCap = settings.TargetFps;
        timer.Begin(clock.Seconds);
        while (!Raylib.WindowShouldClose() && !world.QuitRequested)
        {
            stats?.Begin(world.Scenes.ActiveScene.Name);
            // The window's content may be gone after these: it is drawn again whatever the game shows.
            var exposed = hook?.TakeRefresh() == true || Raylib.IsWindowResized() || focused != (bool)Raylib.IsWindowFocused();
            focused = Raylib.IsWindowFocused();
            if (pause.Update(Raylib.IsWindowMinimized()) is { } paused)
            {
                world.NotifyPause(paused);
                exposed = true;
            }
            Resize(world, renderer, measurer);
            input.Poll(world.Ui, renderer.Viewport);
            display.PollDroppedFiles();
            script?.BeforeFrame(world);
            if (script is { State: not ScriptState.Running }) break;
            behind.BeforeFrame(world);
            world.Frame();
            behind.AfterFrame();
            stats?.Updated();
            frameCap = ApplyFrameCap(world, frameCap, timer);
            collector.AfterFrame(world.Scenes.ActiveScene.Name);
            frames++;
            var last = settings.Frames > 0 && frames >= settings.Frames;
            // Something moves when two drawn frames in a row placed things anew; a single change is a value shown at the idle rate.
            // An input script draws every frame it acts in (its clicks and shots check what is drawn), not those it idles through.
            var everyFrame = last || (script != null && !script.Idling);
            var due = everyFrame || pacing.ShouldDraw(clock.Seconds, focused, WindowActivity.Now(), movingFrames >= 2);
            // A frame that would show just what the window shows already is left undrawn: the screen keeps the last one.
            // A window that lost its content is drawn at once, whatever the pace; an idle rate of 0 asks for every frame drawn.
            // The first frame is drawn whatever the pace: it is the first the window shows (the game initialised
            // itself when its first scene was built; this frame's update only starts the scene's components).
            var first = frames == 1;
            var fresh = first || everyFrame || exposed || (due && (settings.IdleFps <= 0 || renderer.Changed(world)));
            if (due && !fresh) movingFrames = 0;
            if (!fresh)
            {
                Raylib.PollInputEvents();
                stats?.End(drawn: false);
                Wait(timer, clock);
                continue;
            }
            Raylib.BeginDrawing();
            renderer.Draw(world);
            movingFrames = renderer.Moved ? movingFrames + 1 : 0;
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
                if (FrameCapture.Save(shot))
                {
                    log.Info($"screenshot {shot}");
                    script.ShotSaved(world, renderer.Viewport, shot);
                }
                else script.ShotFailed(shot);
            }
            stats?.Submitted();
            renderer.Present(whole: exposed || first);
            stats?.End(drawn: true);
            if (first)
            {
                var after = StartupClock.MillisecondsSinceProcessStart();
                log.Info($"first frame drawn after {after} ms; drawing: {renderer.Presenting}");
                log.Info($"first game frame drawn after {after} ms");
                behind.Begin();
            }
            if (last) break;
            Wait(timer, clock);
        }
        log.Info($"frames: {frames}");
        if (stats != null)
        {
            log.Info(stats.Report());
            stats.WriteScreenText(world, Path.Combine(settings.DataFolder, FrameStats.ScreenTextFile));
            renderer.WriteLastFrame(Path.Combine(settings.DataFolder, FrameStats.FrameFolder));
        }
        return script is { State: ScriptState.Failed } ? 1 : result;
    }

    // The canvas follows the window's shape and the smallest text its size: the renderer, the measurer and the world's
    // layouts all see the same, before input is read.
    private static void Resize(World world, UiRenderer renderer, AtlasTextMeasurer measurer)
    {
        renderer.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var viewport = renderer.Viewport;
        world.Ui.SetCanvas(viewport.CanvasWidth, viewport.CanvasHeight);
        world.Ui.MinimumFontSize = viewport.MinimumFontSize;
        measurer.MinimumSize = viewport.MinimumFontSize;
    }

    private static void Wait(FrameTimer timer, RealClock clock)
    {
        var seconds = timer.WaitSeconds(clock.Seconds);
        FrameSleep.For(seconds);
    }

    // The player's frame cap, once the game asks for one (or the configured cap again when it withdraws it): the
    // loop's beat. A minimised window only has to notice its return, a quit or a reply: a few frames a second.
    private int ApplyFrameCap(World world, int applied, FrameTimer timer)
    {
        var wanted = world.InBackground ? BackgroundFps : world.State.Get<FrameRateRequest>().FramesPerSecond ?? settings.TargetFps;
        if (wanted != applied) timer.FramesPerSecond = wanted;
        return wanted;
    }

    /// <summary>Opens the game's window; false when none could be opened (nothing may touch raylib's window then).</summary>
    private bool OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib would stop the loop inside EndDrawing while the window is minimised; the game's own loop
        // decides what a minimised frame does instead (no game time passes, only a few frames a second).
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        // Test and benchmark runs (a fixed number of frames) are not held to the display's refresh.
        if (settings.VSync && settings.Frames == 0 && settings.Script.Length == 0) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        var first = WindowSize.Choose(settings.WindowWidth, settings.WindowHeight, 0);
        Raylib.InitWindow(first.Width, first.Height, Title);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetWindowMinSize(WindowSize.MinimumWidth, WindowSize.MinimumHeight);
        // The monitor is known only once the window is open: size it again from there, centred.
        var monitor = Raylib.GetCurrentMonitor();
        var size = WindowSize.Choose(settings.WindowWidth, settings.WindowHeight, Raylib.GetMonitorHeight(monitor));
        if (size != first)
        {
            Raylib.SetWindowSize(size.Width, size.Height);
            Raylib.SetWindowPosition(Math.Max(0, (Raylib.GetMonitorWidth(monitor) - size.Width) / 2), Math.Max(0, (Raylib.GetMonitorHeight(monitor) - size.Height) / 2));
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        // The loop keeps its own beat (so that a frame left undrawn lasts as long as a drawn one and the game runs on
        // at the full rate), and nothing before the first frame waits for one of raylib's.
        Raylib.SetTargetFPS(0);
        return true;
    }

    /// <summary>The one line printed when the window cannot open: what is missing and how to play anyway.</summary>
    public static string NoWindowMessage(string missing) => OperatingSystem.IsWindows()
        ? $"仙路无法打开窗口：{missing}。请更新显卡驱动后再启动；存档未被改动。"
        : $"仙路无法打开窗口：{missing}。请在桌面会话中启动，或用 xvfb-run ./play.sh 启动；存档未被改动。";

    // The message goes to the log and, for a player who started the game without a console, to a system message
    // window; test runs (a script or a frame count) are never held up by one.
    private void TellNoWindow(ConsoleFileLog log, string message)
    {
        log.Error(message);
        if (settings.Frames == 0 && settings.Script.Length == 0) SystemMessage.Show(message);
    }

    private TimeSpan DisplayWait => TimeSpan.FromSeconds(settings.DisplayWaitSeconds);

    /// <summary>The line (and, where a window can open, the window) that tells a second start to stop.</summary>
    public string FolderInUseMessage() =>
        $"仙路已在运行：另一个游戏正在使用数据文件夹 {settings.DataFolder}。请先关闭它；本次启动不会改动存档。";

    private int AnotherGameRuns(ConsoleFileLog log)
    {
        var message = FolderInUseMessage();
        log.Error(message);
        // A script plays unattended: no one would close the window, the logged line is the message.
        if (settings.Script.Length > 0) return FolderInUseExit;
        using var probe = DisplayProbe.Run(DisplayWait);
        if (probe.Missing == null)
        {
            StartupMessage.Show(message, FontLocator.Load(settings.FontPath, log), settings.Frames, log);
        }
        return FolderInUseExit;
    }

    // The input script named by the configuration, or null; a script that cannot be read is logged and not run.
    private InputScript? ReadScript(ConsoleFileLog log)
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

    private OpenedSave OpenStore(ConsoleFileLog log, IDeviceClock clock)
    {
        try
        {
            var store = SqliteSettingsStore.Open(settings.StorePath, log, clock, out var problem);
            if (problem != null) log.Error(problem);
            return new OpenedSave(store, problem);
        }
        catch (Exception e)
        {
            log.Error($"the save {settings.StorePath} cannot be opened: {e}");
            return new OpenedSave(new MemorySettingsStore(), $"存档无法打开（{e.Message}）。本次游戏的进度不会被保存。");
        }
    }
}
