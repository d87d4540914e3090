namespace Xianlu.Engine.Core;

/// <summary>A named item template: builds a fresh copy of an object tree under a parent.</summary>
public sealed class Prefab(string name, Func<GameObject?, GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds a copy under <paramref name="parent"/>; its components awake after the whole copy is built.</summary>
    public GameObject Instantiate(GameObject? parent = null)
    {
        var world = parent?.World ?? App.World;
        using (world.BeginBatch())
        {
            return build(parent);
        }
    }
}
