using Xianlu.Engine.Core;

namespace Xianlu.Engine.Scenes;

/// <summary>A background scene load: progress climbs to 0.9 as the scene's preparation is done and reaches 1 once the switch is made.</summary>
public sealed class AsyncOperation : IWaitCondition
{
    internal AsyncOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>0 to 0.9 while loading; 1 when the scene is active.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false, the load stops at 0.9 and the old scene stays.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>True once the scene's preparation is done: the load then waits only for permission to switch.</summary>
    internal bool Prepared { get; set; }
}
