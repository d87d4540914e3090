namespace Xianlu.Game.Core;

/// <summary>One world's state behind the static members of <see cref="SceneLoader"/>.</summary>
public sealed class SceneLoaderState
{
    public string nextSceneName = "";
    public bool autoContinue;
}
