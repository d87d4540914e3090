using System.Collections;
using Xianlu.Engine.Ui;

namespace Xianlu.Engine.Core;

/// <summary>
/// A piece of behaviour on a <see cref="GameObject"/>, with the lifecycle
/// Awake → OnEnable → Start → Update … OnDisable → OnDestroy.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public RectTransform Rect => GameObject.Rect;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool EnableSent { get; set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>A disabled component gets no Update; turning it off sends OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject?.World.Components.RefreshEnabled(this);
        }
    }

    /// <summary>True when the component runs: enabled, alive and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Awoken && GameObject.ActiveInHierarchy;

    public virtual void Awake()
    {
    }

    public virtual void OnEnable()
    {
    }

    public virtual void Start()
    {
    }

    public virtual void Update()
    {
    }

    public virtual void LateUpdate()
    {
    }

    public virtual void FixedUpdate()
    {
    }

    public virtual void OnDisable()
    {
    }

    public virtual void OnDestroy()
    {
    }

    /// <summary>The app goes to (true) or returns from (false) the background.</summary>
    public virtual void OnApplicationPause(bool paused)
    {
    }

    public virtual void OnApplicationQuit()
    {
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a routine; it runs at once up to its first yield.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => GameObject.World.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) RoutineRunner.Stop(routine);
    }

    public void StopAllCoroutines() => GameObject.World.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action action, float delay) => GameObject.World.Calls.Schedule(this, action, delay, 0f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(Action action, float delay, float repeatRate)
    {
        if (repeatRate <= 0f) throw new ArgumentOutOfRangeException(nameof(repeatRate), "a repeating call needs a positive period");
        GameObject.World.Calls.Schedule(this, action, delay, repeatRate);
    }

    public void CancelInvoke() => GameObject.World.Calls.Cancel(this, null);

    public void CancelInvoke(Action action) => GameObject.World.Calls.Cancel(this, action);

    public bool IsInvoking(Action action) => GameObject.World.Calls.IsScheduled(this, action);

    public bool IsInvoking() => GameObject.World.Calls.IsScheduled(this, null);

    public static void Destroy(GameObject? target) => target?.World.Components.Destroy(target);

    public static void Destroy(Component? target) => target?.GameObject.World.Components.Destroy(target);
}
