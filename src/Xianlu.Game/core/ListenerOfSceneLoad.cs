using Xianlu.Engine.Core;

namespace Xianlu.Game.Core;

/// <summary>Opens <see cref="SceneName"/> when something it listens to calls <see cref="LoadScene"/>: through "Loading" when <see cref="Loading"/> is set.</summary>
public class ListenerOfSceneLoad : Component
{
    public string SceneName = "PK Ready";

    public bool Loading = true;

    public bool AutoContinue = true;

    public void LoadScene()
    {
        if (Loading) SceneLoader.LoadScene(SceneName, AutoContinue);
        else GameObject.World.Scenes.LoadScene(SceneName);
    }
}
