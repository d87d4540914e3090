using Xianlu.Engine;

namespace Xianlu.Game.Core;

/// <summary>The guard of every scene but the start scene: a scene opened before the game was initialised sends the player to "App Start".</summary>
public class SceneAwake : SceneInitGraph
{
    public const string appStartSceneName = "App Start";

    public string appStartScene = appStartSceneName;

    public List<Action> OnSceneAwakeEvents = [];

    public List<Action> OnSceneStartEvents = [];

    public override void Awake()
    {
        foreach (var e in OnSceneAwakeEvents) e();
        if (!GameManager.isGame)
        {
            GameObject.World.Scenes.LoadScene(appStartScene);
            return;
        }
        if (InitGraph) QualityManager.InitGraphOfCameras(cameras);
    }

    public override void Start()
    {
        foreach (var e in OnSceneStartEvents) e();
    }
}
