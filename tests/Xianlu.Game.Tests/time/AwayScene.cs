using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Scenes;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Tests.Timing;

/// <summary>A starting player in the real main scene, sent to the background for a while and brought back: the reward and its summary window.</summary>
internal sealed class AwayScene
{
    public AwayScene()
    {
        GameManager.isGame = true;
        MainGameCtrl.pause = false;
        PlayerAttributeData.Create(1);
        GameScenes.RegisterAll(Test.World, new GameConfig());
        Test.World.Scenes.LoadSceneNow(GameScenes.MainScene);
        TestErrors.Expect(TestWorld.NoServerTime);
        Pass(0.5);
    }

    public TestWorld Test { get; } = new();

    public World World => Test.World;

    public GameObject Main => World.Scenes.ActiveScene.Find("Main Game")!;

    public ApplicationPauseReward Reward => Main.Find("Application Pause Reward")!.GetComponent<ApplicationPauseReward>()!;

    public GameObject Loger => World.Scenes.ActiveScene.Find("Offline Reward")!.Find("Offline Reward Loger")!;

    public string Header => Text("Panel/Header").PlainText;

    public Text Text(string path) => Loger.Find(path)!.GetComponent<Text>()!;

    /// <summary>Moves the frame loop and the device's clock on together.</summary>
    public void Pass(double seconds, double frame = 0.05)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += frame)
        {
            Test.Clock.Now = Test.Clock.Now.AddSeconds(frame);
            World.Step(frame);
        }
    }

    /// <summary>Away for <paramref name="away"/> (the device's clock moves, the frame loop stands), then back until the summary shows.</summary>
    public void Leave(TimeSpan away)
    {
        // The departure is read on the device's clock: this world reaches no server.
        TestErrors.Expect(TestWorld.ClockOnDevice);
        World.NotifyPause(true);
        Test.Clock.Now += away;
        World.NotifyPause(false);
        for (var frames = 0; frames < 400 && (!Loger.ActiveSelf || MainGameCtrl.pause); frames++) Pass(0.05);
        Assert.True(Loger.ActiveSelf, "the summary did not open");
    }
}
