using Xianlu.Engine.Net;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Scenes;
using Xianlu.Engine.Storage;
using Xianlu.Engine.Timing;
using Xianlu.Engine.Ui;

namespace Xianlu.Engine.Core;

/// <summary>
/// A running game: its services, scenes, UI and state, and the frame loop. A frame runs the fixed steps, Start and
/// Update (<see cref="ComponentLifecycle"/>), the delayed calls (<see cref="DelayedCalls"/>), the routines
/// (<see cref="RoutineRunner"/>) and LateUpdate, then the end-of-frame work (destruction, scene switch, store commit).
/// </summary>
public sealed class World
{
    private readonly IClock _clock;
    private double _lastClock;
    private double _fixedAccumulator;
    private IRandom? _randomOverride;

    /// <exception cref="ArgumentException">A service is missing; the message names it.</exception>
    public World(WorldServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        if (services.Missing() is { } missing) throw new ArgumentException($"the world's services lack {missing}: WorldServices.{missing} must be given", nameof(services));
        Services = services;
        _clock = services.Clock;
        _lastClock = _clock.Seconds;
        var guard = new CallbackGuard(services.Log);
        Routines = new RoutineRunner(Time, services.Log);
        Calls = new DelayedCalls(Time, guard);
        Components = new ComponentLifecycle(guard, Routines, Calls);
        Scenes = new SceneManager(this);
        Ui = new UiSystem(this);
    }

    public WorldServices Services { get; }

    public FrameTime Time { get; } = new();

    public SceneManager Scenes { get; }

    public UiSystem Ui { get; }

    /// <summary>The game's state objects for this world (see <see cref="WorldState"/>).</summary>
    public WorldState State { get; } = new();

    public ILog Log => Services.Log;

    public ISettingsStore Store => Services.Store;

    /// <summary>The random source: the service's, or the one a <see cref="UseRandom"/> scope put in its place.</summary>
    public IRandom Random => _randomOverride ?? Services.Random;

    /// <summary>
    /// True between the notices of going to the background and of returning: no game time passes then (delays,
    /// periods, routines and timers stand still); only the real time since start runs on.
    /// </summary>
    public bool InBackground { get; private set; }

    public IHttpTransport Http => Services.Http;

    public IDeviceClock DeviceClock => Services.DeviceClock;

    public IAudio Audio => Services.Audio;

    public IDisplay Display => Services.Display;

    public ISaveFiles Files => Services.Files;

    /// <summary>Set when the game asked to quit; the host ends the loop.</summary>
    public bool QuitRequested { get; private set; }

    public int ActiveRoutineCount => Routines.Count;

    public int ComponentCount => Components.Count;

    internal ComponentLifecycle Components { get; }

    internal RoutineRunner Routines { get; }

    internal DelayedCalls Calls { get; }

    /// <summary>
    /// Sets the flag but sends no OnApplicationQuit; NotifyQuit does that.
    /// </summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Log.Info("quit requested");
    }

    /// <summary>Draws every random number from <paramref name="random"/> until the returned scope ends (a replayable simulation).</summary>
    public IDisposable UseRandom(IRandom random)
    {
        // Remembering the previous source lets scopes nest; they must end in reverse order to
        // restore the right one.
        var previous = _randomOverride;
        _randomOverride = random;
        return new RandomScope(this, previous);
    }

    /// <summary>Runs one frame with the time the clock has moved since the last one; in the background only the real time runs on.</summary>
    public void Frame()
    {
        using var current = App.Enter(this);
        if (InBackground)
        {
            PassRealTime();
            return;
        }
        var now = _clock.Seconds;
        var real = Math.Max(0.0, now - _lastClock);
        _lastClock = now;
        var scaled = real * Time.TimeScale;

        Time.FrameCount++;
        Time.UnscaledDeltaTime = (float)real;
        Time.DeltaTime = (float)scaled;
        Time.RealTime += real;

        RunFixedSteps(scaled);
        Time.GameTime += scaled;

        Ui.BeginFrame();
        Components.Update();
        Calls.Run();
        Routines.Run();
        Components.LateUpdate();
        Ui.EndFrame();

        Scenes.StepBackgroundLoad();
        Components.FlushDestroy();
        Scenes.ApplyPendingLoad();
        Components.FlushDestroy();
        Components.Compact();
        CommitStore();
    }

    /// <summary>
    /// Tells every running component that the app goes to (true) or returns from (false) the background, then saves.
    /// The time spent in the background counts as real time only, so that no delay or timer catches up on return.
    /// </summary>
    public void NotifyPause(bool paused)
    {
        using var current = App.Enter(this);
        if (!paused && InBackground) PassRealTime();
        InBackground = paused;
        Components.SendPause(paused);
        CommitStore();
    }

    public void NotifyQuit()
    {
        using var current = App.Enter(this);
        Components.SendQuit();
        CommitStore();
    }

    /// <summary>Holds back Awake while a scene or a template copy is being built, so that its fields are set first.</summary>
    public IDisposable BeginBatch()
    {
        Components.BeginBatch();
        return new BatchScope(this);
    }

    /// <summary>Destroys an object and its children at once.</summary>
    public void DestroyNow(GameObject o) => Components.DestroyNow(o);

    // Real time runs on (the clock reads it) while game time stands still.
    private void PassRealTime()
    {
        var now = _clock.Seconds;
        Time.RealTime += Math.Max(0.0, now - _lastClock);
        _lastClock = now;
    }

    // A fixed step runs every FixedDeltaTime of game time, at most 50 in one frame (the rest is dropped).
    private void RunFixedSteps(double scaled)
    {
        _fixedAccumulator += scaled;
        var steps = 0;
        while (_fixedAccumulator >= FrameTime.FixedDeltaTime && steps < 50)
        {
            _fixedAccumulator -= FrameTime.FixedDeltaTime;
            steps++;
            Components.FixedUpdate();
            Routines.RunFixedStep();
        }
        if (steps == 50) _fixedAccumulator = 0;
    }

    private void CommitStore()
    {
        try
        {
            Store.Commit();
        }
        catch (Exception e)
        {
            Log.Error($"saving failed: {e.Message}");
        }
    }

    private sealed class RandomScope(World world, IRandom? previous) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            world._randomOverride = previous;
        }
    }

    private sealed class BatchScope(World world) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            world.Components.EndBatch();
        }
    }
}
