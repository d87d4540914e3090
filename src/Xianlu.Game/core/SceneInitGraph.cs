using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Core;

/// <summary>Whether a scene applies the stored graphics settings to its cameras.</summary>
public class SceneInitGraph : Component
{
    public bool InitGraph;

    public List<Camera> cameras = [];
}
