using System.Collections;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Timing;

namespace Xianlu.Engine.Core;

/// <summary>The world's running routines: started by components, stepped each frame (and each fixed step for those waiting on one).</summary>
internal sealed class RoutineRunner(FrameTime time, ILog log)
{
    private readonly List<Coroutine> _routines = [];

    public int Count => _routines.Count;

    private FrameTimeView View => new(time.FrameCount, time.GameTime, time.RealTime);

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            log.Error($"routine not started: '{owner.GameObject.Name}' is inactive");
            co.Stop();
            return co;
        }
        co.Step(View, log);
        if (!co.IsDone) _routines.Add(co);
        return co;
    }

    public static void Stop(Coroutine co) => co.Stop();

    public void StopAll(Component owner)
    {
        foreach (var co in _routines)
        {
            if (co.Owner == owner) co.Stop();
        }
    }

    /// <summary>Resumes the routines that wait for a fixed step (and yielded in an earlier frame).</summary>
    public void RunFixedStep()
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            var co = _routines[i];
            if (!co.IsDone && co.Kind == Coroutine.WaitKind.FixedStep && co.YieldFrame < time.FrameCount && Alive(co)) co.Step(View, log);
        }
    }

    /// <summary>Steps every routine whose wait is over; a routine whose owner is gone or inactive stops. Routines started meanwhile wait for the next frame.</summary>
    public void Run()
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
            if (co.IsReady(view)) co.Step(view, log);
        }
        _routines.RemoveAll(co => co.IsDone);
    }

    private static bool Alive(Coroutine co) => !co.Owner.IsDestroyed && co.Owner.GameObject.ActiveInHierarchy;
}
