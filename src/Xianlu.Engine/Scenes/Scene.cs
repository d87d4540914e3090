using Xianlu.Engine.Core;

namespace Xianlu.Engine.Scenes;

/// <summary>A loaded scene: its name and root objects.</summary>
public sealed class Scene(string name)
{
    internal List<GameObject> RootList { get; } = [];

    public string Name { get; } = name;

    public IReadOnlyList<GameObject> Roots => RootList;

    /// <summary>Finds a root or a descendant object by name, depth first.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in RootList)
        {
            if (root.IsDestroyed) continue;
            if (root.Name == name) return root;
            var found = root.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }
}
