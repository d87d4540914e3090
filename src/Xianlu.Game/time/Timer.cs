using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Timing;

/// <summary>
/// A delayed or repeating call: after <see cref="Delay"/> seconds of game time it fires once, or every
/// <see cref="LoopRate"/> seconds when that is positive. A one-shot timer with <see cref="AutoDestroy"/>
/// removes its object after firing; removing the object cancels everything pending.
/// </summary>
public class Timer : Component
{
    public bool AutoActive = true;

    public bool AutoDestroy = true;

    public float Delay = 3f;

    public float LoopRate;

    /// <summary>Listeners called at every firing: those of the scene and those added at run time.</summary>
    public readonly UiEvent OnTimerActiveEvent = new();

    private readonly List<Action> _added = [];

    public bool Loop => LoopRate > 0f;

    /// <summary>A new idle timer on a new object; start it with <see cref="Clock"/>.</summary>
    public static Timer Create() => Create("Timer");

    public static Timer Create(string name) => Create(name, null);

    public static Timer Create(string name, Action? action)
    {
        var timer = new GameObject(name).AddComponent<Timer>(t => t.AutoActive = false);
        timer.AddListenner(action);
        return timer;
    }

    public override void Awake()
    {
        if (AutoActive) Clock(Delay, LoopRate);
    }

    public virtual void OnTimerActive()
    {
        OnTimerActiveEvent.Invoke();
        if (!Loop && AutoDestroy) DestroySelf();
    }

    public virtual void SetLoopRate(float value) => LoopRate = value;

    /// <summary>Cancels what is pending and starts again: the first firing after <paramref name="delay"/>, then every <paramref name="loopRate"/> seconds if it is positive.</summary>
    public virtual void Clock(float delay, float loopRate)
    {
        CancelInvoke();
        Delay = delay;
        SetLoopRate(loopRate);
        if (Loop) InvokeRepeating(OnTimerActive, Delay, LoopRate);
        else Invoke(OnTimerActive, Delay);
    }

    public void AddListenner(Action? action)
    {
        if (action == null) return;
        _added.Add(action);
        OnTimerActiveEvent.AddListener(action);
    }

    /// <summary>Removes the listeners added at run time; those of the scene stay.</summary>
    public void RemoveAllListenner()
    {
        foreach (var action in _added) OnTimerActiveEvent.RemoveListener(action);
        _added.Clear();
    }

    public Timer SetAutoActive(bool value)
    {
        AutoActive = value;
        return this;
    }

    public void DestroySelf() => Destroy(GameObject);
}
