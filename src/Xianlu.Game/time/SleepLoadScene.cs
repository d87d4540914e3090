using Xianlu.Engine.Scenes;

namespace Xianlu.Game.Timing;

/// <summary>
/// Opens a scene after its delay: in the background when <see cref="Loading"/> is set (switching as soon as it is
/// ready when <see cref="AutoContinue"/> is set), otherwise directly.
/// </summary>
public class SleepLoadScene : Timer
{
    public string SceneName = "PK Ready";

    public bool Loading = true;

    public bool AutoContinue = true;

    /// <summary>The background load started by the last firing, if any.</summary>
    public AsyncOperation? operation;

    public override void OnTimerActive() => LoadScene();

    public virtual void LoadScene()
    {
        var scenes = GameObject.World.Scenes;
        if (!Loading)
        {
            scenes.LoadScene(SceneName);
            return;
        }
        operation = scenes.LoadSceneAsync(SceneName);
        operation.AllowSceneActivation = AutoContinue;
    }
}
