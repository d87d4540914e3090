using Xianlu.Game.Core;

namespace Xianlu.Game.Timing;

/// <summary>Opens a scene after its delay: through the loading screen when <see cref="Loading"/> is set, otherwise directly.</summary>
public class SleepLoadScene : Timer
{
    public string SceneName = "PK Ready";

    public bool Loading = true;

    public bool AutoContinue = true;

    public override void OnTimerActive() => LoadScene();

    public virtual void LoadScene()
    {
        if (Loading) SceneLoader.LoadScene(SceneName, AutoContinue);
        else GameObject.World.Scenes.LoadScene(SceneName);
    }
}
