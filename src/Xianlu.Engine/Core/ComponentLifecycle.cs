namespace Xianlu.Engine.Core;

/// <summary>
/// The world's components and their lifecycle: Awake and OnEnable when they come alive, Start, Update, LateUpdate and
/// FixedUpdate while they run, OnDisable and OnDestroy when they stop; objects destroyed at the end of the frame.
/// What a callback throws is logged, and the frame goes on.
/// </summary>
internal sealed class ComponentLifecycle(CallbackGuard guard, RoutineRunner routines, DelayedCalls calls)
{
    private readonly List<Component> _components = [];
    private readonly List<Component> _pendingAwake = [];
    private readonly List<GameObject> _pendingDestroy = [];
    // Lists for the components of a subtree whose activity changes, one per nesting (an OnEnable may activate more).
    private readonly Stack<List<Component>> _subtreeLists = new();
    private int _batchDepth;
    private bool _componentsDirty;

    public int Count => _components.Count;

    /// <summary>Holds back Awake until the matching <see cref="EndBatch"/>.</summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0) return;
        var pending = _pendingAwake.ToList();
        _pendingAwake.Clear();
        foreach (var c in pending)
        {
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) Wake(c);
        }
    }

    public void Attach(Component c)
    {
        _components.Add(c);
        if (_batchDepth > 0) _pendingAwake.Add(c);
        else if (c.GameObject.ActiveInHierarchy) Wake(c);
    }

    private void Wake(Component c)
    {
        // Called directly, not through the guard's Run: showing a list's entries again would make a delegate per component.
        if (!c.Awoken)
        {
            c.Awoken = true;
            try
            {
                c.Awake();
            }
            catch (Exception e)
            {
                guard.Failed(c, "Awake", e);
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
                guard.Failed(c, "OnEnable", e);
            }
        }
    }

    private void Sleep(Component c)
    {
        if (!c.EnableSent) return;
        c.EnableSent = false;
        routines.StopAll(c);
        try
        {
            c.OnDisable();
        }
        catch (Exception e)
        {
            guard.Failed(c, "OnDisable", e);
        }
    }

    public void RefreshEnabled(Component c)
    {
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled) Wake(c);
        else Sleep(c);
    }

    public void RefreshActivation(GameObject root)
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

    /// <summary>Destroys <paramref name="o"/> at the end of the frame.</summary>
    public void Destroy(GameObject o)
    {
        if (o.IsDestroyed || o.DestroyPending) return;
        o.DestroyPending = true;
        _pendingDestroy.Add(o);
    }

    public void Destroy(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnableSent) Sleep(c);
        calls.Cancel(c, null);
        if (c.Awoken) guard.Run(c, c.OnDestroy, "OnDestroy");
        c.IsDestroyed = true;
        c.GameObject.RemoveComponent(c);
        _componentsDirty = true;
    }

    public void DestroyNow(GameObject o)
    {
        if (o.IsDestroyed) return;
        foreach (var child in o.Children.ToList()) DestroyNow(child);
        foreach (var c in o.Components.ToList()) Destroy(c);
        o.IsDestroyed = true;
        o.DetachFromParent();
    }

    public void FlushDestroy()
    {
        while (_pendingDestroy.Count > 0)
        {
            var batch = _pendingDestroy.ToList();
            _pendingDestroy.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
    }

    /// <summary>Drops the destroyed components from the list.</summary>
    public void Compact()
    {
        if (!_componentsDirty) return;
        _componentsDirty = false;
        _components.RemoveAll(c => c.IsDestroyed);
    }

    // The per-frame callbacks are called directly, not through the guard's Run: a delegate per component and frame was
    // the steady frame's largest allocation.
    public void FixedUpdate()
    {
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
                guard.Failed(c, "FixedUpdate", e);
            }
        }
    }

    /// <summary>Starts the components that have not started yet, and updates every running one.</summary>
    public void Update()
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (!c.Started)
            {
                c.Started = true;
                guard.Run(c, c.Start, "Start");
                if (!c.IsActiveAndEnabled) continue;
            }
            try
            {
                c.Update();
            }
            catch (Exception e)
            {
                guard.Failed(c, "Update", e);
            }
        }
    }

    public void LateUpdate()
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
                guard.Failed(c, "LateUpdate", e);
            }
        }
    }

    public void SendPause(bool paused)
    {
        foreach (var c in _components.ToList())
        {
            if (c.IsActiveAndEnabled) guard.Run(c, () => c.OnApplicationPause(paused), "OnApplicationPause");
        }
    }

    public void SendQuit()
    {
        foreach (var c in _components.ToList())
        {
            if (c.IsActiveAndEnabled) guard.Run(c, c.OnApplicationQuit, "OnApplicationQuit");
        }
    }
}
