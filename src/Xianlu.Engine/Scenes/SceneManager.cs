using Xianlu.Engine.Core;
using Xianlu.Engine.Platform;

namespace Xianlu.Engine.Scenes;

/// <summary>Scenes by name: each is built by a registered builder; loading replaces the active scene at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<float>> _preparations = new(StringComparer.Ordinal);
    private readonly List<GameObject> _persistent = [];
    private readonly World _world;
    private string? _pendingLoad;
    private AsyncOperation? _background;

    internal SceneManager(World world)
    {
        _world = world;
        ActiveScene = new Scene("");
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Raised after a scene has been built and its objects awoken.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    /// <summary>
    /// Registers a scene whose build needs work done first (pictures drawn…). A background load calls
    /// <paramref name="prepareStep"/> once a frame until it returns 1: each call does a share of the work and
    /// returns the fraction done, which is the load's progress (scaled to 0–0.9). A scene loaded at once runs
    /// the whole preparation before its build.
    /// </summary>
    public void Register(string name, Action<Scene> builder, Func<float> prepareStep)
    {
        _builders[name] = builder;
        _preparations[name] = prepareStep;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => _builders.Keys;

    /// <summary>Switches to the named scene at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        if (!Check(name)) return;
        _pendingLoad = name;
    }

    /// <summary>Loads the named scene in the background; the switch waits for <see cref="AsyncOperation.AllowSceneActivation"/>.</summary>
    public AsyncOperation LoadSceneAsync(string name)
    {
        var op = new AsyncOperation(name);
        if (!Check(name))
        {
            op.IsDone = true;
            return op;
        }
        _background = op;
        return op;
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject root)
    {
        if (root.Parent != null) return;
        ActiveScene.RootList.Remove(root);
        root.RootScene = null;
        if (!_persistent.Contains(root)) _persistent.Add(root);
    }

    /// <summary>All root objects: those kept across loads first, then the active scene's.</summary>
    public IEnumerable<GameObject> AllRoots => _persistent.Concat(ActiveScene.RootList);

    /// <summary>Adds the roots of <see cref="AllRoots"/>, in the same order, to <paramref name="into"/> without allocating.</summary>
    internal void CollectRoots(List<GameObject> into)
    {
        into.AddRange(_persistent);
        into.AddRange(ActiveScene.RootList);
    }

    internal void AddRoot(GameObject root)
    {
        ActiveScene.RootList.Add(root);
        root.RootScene = ActiveScene;
    }

    internal void RemoveRoot(GameObject root)
    {
        if (!_persistent.Remove(root)) root.RootScene?.RootList.Remove(root);
        root.RootScene = null;
    }

    private bool Check(string name)
    {
        if (_builders.ContainsKey(name)) return true;
        _world.Log.Error($"scene '{name}' does not exist");
        return false;
    }

    /// <summary>Advances a background load; called once per frame by the world.</summary>
    internal void StepBackgroundLoad()
    {
        var op = _background;
        if (op == null) return;
        if (!op.Prepared)
        {
            var done = Prepare(op.SceneName);
            op.Prepared = done >= 1f;
            op.Progress = op.Prepared ? 0.9f : 0.9f * done;
        }
        if (op.Prepared && op.AllowSceneActivation) _pendingLoad = op.SceneName;
    }

    // One step of a scene's preparation: the fraction done (1 when the scene has none or it failed).
    private float Prepare(string name)
    {
        if (!_preparations.TryGetValue(name, out var step)) return 1f;
        try
        {
            var done = step();
            return float.IsNaN(done) ? 1f : Math.Clamp(done, 0f, 1f);
        }
        catch (Exception e)
        {
            _world.Log.Error($"preparing scene '{name}' failed: {e}");
            return 1f;
        }
    }

    /// <summary>Performs a pending switch; called at the end of the frame by the world.</summary>
    internal void ApplyPendingLoad()
    {
        if (_pendingLoad == null) return;
        var name = _pendingLoad;
        _pendingLoad = null;
        var op = _background != null && _background.SceneName == name ? _background : null;
        if (op != null) _background = null;
        // A scene loaded at once (or before its background preparation ended) finishes its preparation first.
        if (op is not { Prepared: true })
        {
            for (var i = 0; i < 10_000 && Prepare(name) < 1f; i++)
            {
            }
        }

        foreach (var root in ActiveScene.RootList.ToList()) _world.DestroyNow(root);
        var scene = new Scene(name);
        ActiveScene = scene;
        using (_world.BeginBatch())
        {
            try
            {
                _builders[name](scene);
            }
            catch (Exception e)
            {
                _world.Log.Error($"building scene '{name}' failed: {e}");
            }
        }
        if (op != null)
        {
            op.Progress = 1f;
            op.IsDone = true;
        }
        _world.Log.Info($"scene '{name}' loaded");
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Loads the named scene at once, outside the frame loop (start-up and tests).</summary>
    public void LoadSceneNow(string name)
    {
        if (!Check(name)) return;
        _pendingLoad = name;
        ApplyPendingLoad();
    }
}
