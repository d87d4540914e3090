using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Game.Scenes;
using Xianlu.Game.Timing;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests.Core;

/// <summary>Starting a world is the whole reset: nothing the last world set is seen by the next one.</summary>
public sealed class WorldResetTests
{
    [Fact]
    public void A_new_world_sees_none_of_the_last_world_s_game_state()
    {
        var first = StartSceneWorld();
        UserManager.user = "old";
        UserManager.AddToLandingOver((_, _) => { });
        MainGameManager.isOnline = true;
        MainGameManager.checkpoint = 40;
        MainGameCtrl.pause = true;
        TimeCtrl.hadInit = true;
        PlayerManager.Init();
        NetworkManager.server = "elsewhere";
        Assert.NotNull(WarningWindow.self);

        App.Start(new TestServices());

        Assert.Equal("", UserManager.user);
        Assert.Equal(0, UserManager.OnLandingOverEvent.ListenerCount);
        Assert.False(MainGameManager.isOnline);
        Assert.Equal(1, MainGameManager.checkpoint);
        Assert.False(MainGameCtrl.pause);
        Assert.False(TimeCtrl.hadInit);
        Assert.False(PlayerManager.hasRecords);
        Assert.Equal("127.0.0.1", NetworkManager.server);
        Assert.Null(WarningWindow.self);
        Assert.NotSame(first, App.World);
    }

    // A world with the start scene loaded (it registers the windows) under the default configuration.
    private static World StartSceneWorld()
    {
        var world = App.Start(new TestServices());
        GameScenes.RegisterAll(world, new GameConfig());
        world.Scenes.LoadSceneNow(GameScenes.FirstScene);
        world.Step(0.25);
        return world;
    }
}
