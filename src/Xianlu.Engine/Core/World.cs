using System.Collections;
using Xianlu.Engine.Net;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Scenes;
using Xianlu.Engine.Storage;
using Xianlu.Engine.Timing;
using Xianlu.Engine.Ui;

namespace Xianlu.Engine.Core;

/// <summary>
/// The frame loop: runs fixed steps, Start and Update, delayed calls, routines and LateUpdate,
/// then the end-of-frame work (destruction, scene switch, store commit).
/// </summary>
public sealed class World
{
    private readonly List<Component> _components = [];
    private readonly List<Component> _pendingAwake = [];
    private readonly List<Coroutine> _routines = [];
    private readonly List<ScheduledCall> _calls = [];
    private readonly List<GameObject> _pendingDestroy = [];
    // Lists for the components of a subtree whose activity changes, one per nesting (an OnEnable may activate more).
    private readonly Stack<List<Component>> _subtreeLists = new();
    private readonly IClock _clock;
    private double _lastClock;
    private double _fixedAccumulator;
    private int _batchDepth;
    private bool _componentsDirty;
    private IRandom? _randomOverride;

    public World(WorldServices services)
    {
        Services = services;
        _clock = services.Clock;
        _lastClock = _clock.Seconds;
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

    public int ActiveRoutineCount => _routines.Count;

    public int ComponentCount => _components.Count;

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Log.Info("quit requested");
    }

    /// <summary>Draws every random number from <paramref name="random"/> until the returned scope ends (a replayable simulation).</summary>
    public IDisposable UseRandom(IRandom random)
    {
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
        RunUpdates();
        RunScheduledCalls();
        RunRoutines();
        RunLateUpdates();
        Ui.EndFrame();

        Scenes.StepBackgroundLoad();
        FlushDestroy();
        Scenes.ApplyPendingLoad();
        FlushDestroy();
        Compact();
        try
        {
            Store.Commit();
        }
        catch (Exception e)
        {
            Log.Error($"saving failed: {e.Message}");
        }
    }

    /// <summary>Moves a manual clock by <paramref name="seconds"/> and runs one frame (tests and headless runs).</summary>
    public void Step(double seconds)
    {
        if (_clock is not ManualClock manual) throw new InvalidOperationException("stepping needs a manual clock");
        manual.Advance(seconds);
        Frame();
    }

    /// <summary>Runs frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> have passed.</summary>
    public void Run(double seconds, double frameSeconds = 1.0 / 60)
    {
        var frames = (long)Math.Ceiling(seconds / frameSeconds - 1e-9);
        for (long i = 0; i < frames && !QuitRequested; i++) Step(frameSeconds);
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
        foreach (var c in _components.ToList())
        {
            if (c.IsActiveAndEnabled) Safe(c, () => c.OnApplicationPause(paused), "OnApplicationPause");
        }
        CommitStore();
    }

    // Real time runs on (the clock reads it) while game time stands still.
    private void PassRealTime()
    {
        var now = _clock.Seconds;
        Time.RealTime += Math.Max(0.0, now - _lastClock);
        _lastClock = now;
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

    public void NotifyQuit()
    {
        using var current = App.Enter(this);
        foreach (var c in _components.ToList())
        {
            if (c.IsActiveAndEnabled) Safe(c, c.OnApplicationQuit, "OnApplicationQuit");
        }
        CommitStore();
    }

    /// <summary>Holds back Awake while a scene or a template copy is being built, so that its fields are set first.</summary>
    public IDisposable BeginBatch()
    {
        _batchDepth++;
        return new BatchScope(this);
    }

    private void EndBatch()
    {
        if (--_batchDepth > 0) return;
        var pending = _pendingAwake.ToList();
        _pendingAwake.Clear();
        foreach (var c in pending)
        {
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) Wake(c);
        }
    }

    internal void Attach(Component c)
    {
        _components.Add(c);
        if (_batchDepth > 0) _pendingAwake.Add(c);
        else if (c.GameObject.ActiveInHierarchy) Wake(c);
    }

    private void Wake(Component c)
    {
        // Called directly, not through Safe: showing a list's entries again would make a delegate per component.
        if (!c.Awoken)
        {
            c.Awoken = true;
            try
            {
                c.Awake();
            }
            catch (Exception e)
            {
                Failed(c, "Awake", e);
            }
        }
        if (c.Enabled && !c.EnableSent && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
        {
            c.EnableSent = true;
            try
            {
                c.OnEnable();
            }
            catch (Exception e)
            {
                Failed(c, "OnEnable", e);
            }
        }
    }

    private void Sleep(Component c)
    {
        if (!c.EnableSent) return;
        c.EnableSent = false;
        StopRoutines(c);
        try
        {
            c.OnDisable();
        }
        catch (Exception e)
        {
            Failed(c, "OnDisable", e);
        }
    }

    internal void RefreshEnabled(Component c)
    {
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled) Wake(c);
        else Sleep(c);
    }

    internal void RefreshActivation(GameObject root)
    {
        var active = root.ActiveInHierarchy;
        // The subtree's components as they are now: what their OnEnable or OnDisable adds or moves is not visited.
        var components = _subtreeLists.Count > 0 ? _subtreeLists.Pop() : [];
        try
        {
            CollectComponents(root, components);
            foreach (var c in components)
            {
                if (c.IsDestroyed) continue;
                if (active && c.GameObject.ActiveInHierarchy)
                {
                    if (_batchDepth > 0 && !c.Awoken) continue;
                    Wake(c);
                }
                else if (!c.GameObject.ActiveInHierarchy) Sleep(c);
            }
        }
        finally
        {
            components.Clear();
            _subtreeLists.Push(components);
        }
    }

    private static void CollectComponents(GameObject o, List<Component> into)
    {
        into.AddRange(o.Components);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) CollectComponents(children[i], into);
    }

    internal Coroutine StartRoutine(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Error($"routine not started: '{owner.GameObject.Name}' is inactive");
            co.Stop();
            return co;
        }
        co.Step(View, Log);
        if (!co.IsDone) _routines.Add(co);
        return co;
    }

    internal void StopRoutine(Coroutine co) => co.Stop();

    internal void StopRoutines(Component owner)
    {
        foreach (var co in _routines)
        {
            if (co.Owner == owner) co.Stop();
        }
    }

    internal void Schedule(Component owner, Action action, float delay, float repeatRate) =>
        _calls.Add(new ScheduledCall(owner, action, Time.GameTime + Math.Max(0f, delay), repeatRate));

    internal void CancelCalls(Component owner, Action? action)
    {
        foreach (var call in _calls)
        {
            if (call.Owner == owner && (action == null || call.Action == action)) call.Cancelled = true;
        }
    }

    internal bool IsScheduled(Component owner, Action? action) =>
        _calls.Exists(c => !c.Cancelled && c.Owner == owner && (action == null || c.Action == action));

    internal void Destroy(GameObject o)
    {
        if (o.IsDestroyed || o.DestroyPending) return;
        o.DestroyPending = true;
        _pendingDestroy.Add(o);
    }

    internal void Destroy(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnableSent) Sleep(c);
        CancelCalls(c, null);
        if (c.Awoken) Safe(c, c.OnDestroy, "OnDestroy");
        c.IsDestroyed = true;
        c.GameObject.RemoveComponent(c);
        _componentsDirty = true;
    }

    /// <summary>Destroys an object and its children at once.</summary>
    public void DestroyNow(GameObject o)
    {
        if (o.IsDestroyed) return;
        foreach (var child in o.Children.ToList()) DestroyNow(child);
        foreach (var c in o.Components.ToList()) Destroy(c);
        o.IsDestroyed = true;
        o.DetachFromParent();
    }

    private void FlushDestroy()
    {
        while (_pendingDestroy.Count > 0)
        {
            var batch = _pendingDestroy.ToList();
            _pendingDestroy.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
    }

    private FrameTimeView View => new(Time.FrameCount, Time.GameTime, Time.RealTime);

    // The per-frame callbacks are called directly, not through Safe: a delegate per component and frame was the
    // steady frame's largest allocation.
    private void RunFixedSteps(double scaled)
    {
        _fixedAccumulator += scaled;
        var steps = 0;
        while (_fixedAccumulator >= FrameTime.FixedDeltaTime && steps < 50)
        {
            _fixedAccumulator -= FrameTime.FixedDeltaTime;
            steps++;
            for (var i = 0; i < _components.Count; i++)
            {
                var c = _components[i];
                if (!c.IsActiveAndEnabled || !c.Started) continue;
                try
                {
                    c.FixedUpdate();
                }
                catch (Exception e)
                {
                    Failed(c, "FixedUpdate", e);
                }
            }
            for (var i = 0; i < _routines.Count; i++)
            {
                var co = _routines[i];
                if (!co.IsDone && co.Kind == Coroutine.WaitKind.FixedStep && co.YieldFrame < Time.FrameCount && Alive(co)) co.Step(View, Log);
            }
        }
        if (steps == 50) _fixedAccumulator = 0;
    }

    private void RunUpdates()
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (!c.Started)
            {
                c.Started = true;
                Safe(c, c.Start, "Start");
                if (!c.IsActiveAndEnabled) continue;
            }
            try
            {
                c.Update();
            }
            catch (Exception e)
            {
                Failed(c, "Update", e);
            }
        }
    }

    private void RunLateUpdates()
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.IsActiveAndEnabled || !c.Started) continue;
            try
            {
                c.LateUpdate();
            }
            catch (Exception e)
            {
                Failed(c, "LateUpdate", e);
            }
        }
    }

    private void RunScheduledCalls()
    {
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = _calls[i];
            var fired = 0;
            while (!call.Cancelled && call.Due <= Time.GameTime && fired < 1000)
            {
                if (call.Owner.IsDestroyed)
                {
                    call.Cancelled = true;
                    break;
                }
                fired++;
                if (call.RepeatRate > 0f) call.Due += call.RepeatRate;
                else call.Cancelled = true;
                Safe(call.Owner, call.Action, "a delayed call");
            }
        }
        _calls.RemoveAll(c => c.Cancelled);
    }

    private void RunRoutines()
    {
        var view = View;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var co = _routines[i];
            if (co.IsDone) continue;
            if (!Alive(co))
            {
                co.Stop();
                continue;
            }
            if (co.IsReady(view)) co.Step(view, Log);
        }
        _routines.RemoveAll(co => co.IsDone);
    }

    private static bool Alive(Coroutine co) => !co.Owner.IsDestroyed && co.Owner.GameObject.ActiveInHierarchy;

    private void Compact()
    {
        if (!_componentsDirty) return;
        _componentsDirty = false;
        _components.RemoveAll(c => c.IsDestroyed);
    }

    private void Safe(Component c, Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Failed(c, what, e);
        }
    }

    private void Failed(Component c, string what, Exception e) => Log.Error($"{what} of {c.GetType().Name} on '{c.GameObject.Name}' failed: {e}");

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
            world.EndBatch();
        }
    }
}
