
namespace Xianlu.Game.Core;

/// <summary>What one world remembers for <see cref="SceneLoader"/>; the world creates it afresh.</summary>
public sealed class SceneLoaderState
{
    public string nextSceneName = "";
    public bool autoContinue;
}
