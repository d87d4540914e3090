/*
 * Drives an iterator-based routine one yield at a time, with nested routines kept on a stack. Step
 * runs the top iterator and turns what it yields into a Kind with a matching Until or Condition;
 * World asks IsReady in its routine pass and calls Step again, while its fixed-step loop resumes
 * the fixed-step waits. The routine ends when the stack runs empty, an iterator throws or Stop is
 * called, and IsDone then releases a routine that waits on this one.
 */
using System.Collections;

namespace Xianlu.Engine.Core;

/// <summary>A running step-by-step routine; another routine can yield it to wait for its end.</summary>
public sealed class Coroutine : IWaitCondition
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    internal enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
        FixedStep,
        Condition,
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    internal WaitKind Kind { get; private set; }

    /// <summary>
    /// Game seconds or real seconds, depending on Kind; the other kinds leave an old value here.
    /// </summary>
    internal double Until { get; private set; }

    internal long YieldFrame { get; private set; }

    internal IWaitCondition? Condition { get; private set; }

    internal void Stop()
    {
        IsDone = true;
        _stack.Clear();
        Condition = null;
    }

    /// <summary>True when the wait of the last yield is over (fixed-step waits are resumed by the fixed step).</summary>
    internal bool IsReady(FrameTimeView time)
    {
        // Even a wait of 0 seconds lasts until a later frame than the one of its yield.
        if (time.FrameCount <= YieldFrame) return false;
        return Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.GameTime => time.GameTime >= Until,
            WaitKind.RealTime => time.RealTime >= Until,
            WaitKind.Condition => Condition!.IsDone,
            _ => false,
        };
    }

    /// <summary>Runs the routine up to its next yield.</summary>
    internal void Step(FrameTimeView time, Platform.ILog log)
    {
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                log.Error($"routine of {Owner.GetType().Name} on '{Owner.GameObject.Name}' failed: {e}");
                Stop();
                return;
            }

            // The step itself may have stopped the routine (its owner destroyed by a scene load, say).
            if (IsDone) return;

            if (!moved)
            {
                // The routine below goes on in this same step, so the end of a nested routine
                // costs no extra frame.
                _stack.Pop();
                continue;
            }

            YieldFrame = time.FrameCount;
            Condition = null;
            switch (top.Current)
            {
                case null:
                    Kind = WaitKind.NextFrame;
                    return;
                case WaitForSeconds s:
                    Kind = WaitKind.GameTime;
                    // Yielded at game time 10 with 0.5 seconds, the routine is ready in the first
                    // later frame whose GameTime is at least 10.5.
                    Until = time.GameTime + s.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    Kind = WaitKind.RealTime;
                    Until = time.RealTime + r.Seconds;
                    return;
                case WaitForFixedUpdate:
                    Kind = WaitKind.FixedStep;
                    return;
                case IEnumerator nested:
                    // The nested routine starts in this same step and must finish before the one
                    // below it moves on.
                    _stack.Push(nested);
                    continue;
                case IWaitCondition condition:
                    Kind = WaitKind.Condition;
                    Condition = condition;
                    return;
                default:
                    Kind = WaitKind.NextFrame;
                    return;
            }
        }

        IsDone = true;
    }
}
