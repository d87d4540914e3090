/*
 * Builds the scene tree out of nodes that each sit either in their parent's child list or among
 * the roots of World.Scenes. Whether a node is active is not stored but worked out from its
 * ancestors, so SetActive and SetParent compare the answer before and after and pass a change to
 * World.Components, which wakes or stops the subtree's components. AddComponent joins the same
 * lifecycle through Attach. Destruction is driven from there too, and calls back into
 * RemoveComponent and DetachFromParent.
 */
using Xianlu.Engine.Scenes;
using Xianlu.Engine.Ui;

namespace Xianlu.Engine.Core;

/// <summary>A named node of the scene tree, with an active flag, children, a rect and components.</summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = [];
    private readonly List<Component> _components = [];

    /// <summary>Creates an object under <paramref name="parent"/>, or at the root of the active scene.</summary>
    public GameObject(string name = "GameObject", GameObject? parent = null)
        : this(parent?.World ?? App.World, name, parent)
    {
    }

    public GameObject(World world, string name, GameObject? parent)
    {
        World = world;
        Name = name;
        // Parent is still null here, so SetParent calls RemoveRoot for an object that was never
        // added as a root; RemoveRoot has to accept that.
        if (parent != null) SetParent(parent);
        else world.Scenes.AddRoot(this);
    }

    public World World { get; }

    public string Name { get; set; }

    public RectTransform Rect { get; } = new();

    public GameObject? Parent { get; private set; }

    /// <summary>
    /// A live view, not a copy: a loop whose body adds or removes children must walk a ToList()
    /// copy, as DestroyNow does.
    /// </summary>
    public ReadOnlyItems<GameObject> Children => new(_children);

    public ReadOnlyItems<Component> Components => new(_components);

    public bool ActiveSelf { get; private set; } = true;

    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// Set when destruction is queued, so a second request is ignored; until the queue is flushed
    /// the object stays active and can be found.
    /// </summary>
    internal bool DestroyPending { get; set; }

    internal Scene? RootScene { get; set; }

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
            {
                if (!o.ActiveSelf || o.IsDestroyed) return false;
            }
            return true;
        }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component whose fields <paramref name="init"/> sets before it awakes.</summary>
    public T AddComponent<T>(Action<T> init) where T : Component, new()
    {
        var c = new T();
        // The component has no GameObject yet, so init may set fields but must not use Rect or
        // start routines.
        init(c);
        return AddComponent(c);
    }

    public T AddComponent<T>(T component) where T : Component
    {
        // The owner and the list entry come before Attach, which may run Awake and OnEnable at
        // once, and these may look up the object or its components. Inside a batch they wait for
        // EndBatch.
        component.GameObject = this;
        _components.Add(component);
        World.Components.Attach(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class =>
        _components.Where(c => !c.IsDestroyed).OfType<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(GameObject o, List<T> list, bool includeInactive)
        {
            // Tests only each node's own flag from here down, so an inactive ancestor above the
            // starting object does not empty the result, whereas GetComponentInChildren returns
            // null then.
            if (!includeInactive && !o.ActiveSelf) return;
            list.AddRange(o.GetComponents<T>());
            foreach (var child in o._children) Collect(child, list, includeInactive);
        }
    }

    /// <summary>Finds a descendant by a path of names separated by '/', like "Panel/Title".</summary>
    public GameObject? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            // Takes the first match without backtracking: with two children named "Panel",
            // "Panel/Title" searches only the first.
            node = node._children.FirstOrDefault(c => c.Name == part && !c.IsDestroyed);
            if (node == null) return null;
        }
        return node;
    }

    /// <summary>Finds the first descendant with the given name, depth first.</summary>
    public GameObject? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if (child.IsDestroyed) continue;
            if (child.Name == name) return child;
            var found = child.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    public void SetActive(bool active)
    {
        if (ActiveSelf == active) return;
        var wasActive = ActiveInHierarchy;
        ActiveSelf = active;
        // Under an inactive parent both answers are false, so only the flag changes; the
        // components wake when the ancestor is turned on.
        if (wasActive != ActiveInHierarchy) World.Components.RefreshActivation(this);
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: to the root of the active scene).</summary>
    public void SetParent(GameObject? parent)
    {
        if (parent == Parent) return;
        // Checked before anything is detached, so the exception leaves the tree unchanged;
        // starting at parent itself also rejects self-parenting.
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException("an object cannot be its own ancestor");
        }
        var wasActive = ActiveInHierarchy;
        if (Parent != null) Parent._children.Remove(this);
        else World.Scenes.RemoveRoot(this);
        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else World.Scenes.AddRoot(this);
        if (wasActive != ActiveInHierarchy) World.Components.RefreshActivation(this);
    }

    /// <summary>Moves this object to the end of its parent's children, so that it draws on top.</summary>
    public void SetAsLastSibling()
    {
        if (Parent == null) return;
        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves this object to place <paramref name="index"/> among its parent's children (clamped to the list).</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        var siblings = Parent._children;
        siblings.Remove(this);
        // Clamped after the removal, so index is the final place: in A, B, C, moving A to 2 gives
        // B, C, A, and so does 9.
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? -1;

    /// <summary>
    /// Parent keeps its value; only the list that held this object changes.
    /// </summary>
    internal void DetachFromParent()
    {
        if (Parent != null) Parent._children.Remove(this);
        else World.Scenes.RemoveRoot(this);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public override string ToString() => Name;
}
