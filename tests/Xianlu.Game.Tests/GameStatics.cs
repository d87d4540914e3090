using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;
using Xianlu.Game.Economy;
using Xianlu.Game.Online;
using Xianlu.Game.Timing;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Tests;

/// <summary>
/// Puts the game's static state back to how a fresh run of the game starts. The statics outlive each test's
/// world and xunit runs the test classes in a varying order, so every fixture that starts a world calls this:
/// no test may see the records, test hooks, boosts, window singletons or flags an earlier test left behind.
/// </summary>
internal static class GameStatics
{
    public static void Reset(string user)
    {
        UserManager.user = user;
        UserManager.onLanding = false;
        UserManager.onRegister = false;
        GameManager.isGame = false;

        PlayerManager.RecordsCreated = null;
        PlayerManager.hasRecords = false;
        PlayerManager.attributeData = new PlayerAttributeData();
        PlayerManager.resourceData = new ResourceData();
        PlayerManager.actorData = new ActorData();
        PlayerManager.homeData = new HomeData();

        TimeCtrl.hadInit = false;
        TimeCtrl.offline_second = 0;
        TimeCtrl.SetOverlay = BlackImager.SetActive;
        Timer_GetGas.timeProportion = 0f;
        DemonIncome.Provider = () => 0;

        MainGameManager.isOnline = false;
        MainGameManager.isSignIn = false;
        MainGameManager.signTimeContinue = 0;
        MainGameManager.checkpoint = 1;
        MainGameManager.FightMagicGainScale = 1f;
        MapSelecter.checkpoint = 1;
        MainGameCtrl.pause = false;

        SceneLoader.nextSceneName = "";
        SceneLoader.autoContinue = false;
        BE_OpenResourceWindow.hadRequest = false;
        BE_UpMagicQuality.ReduceScale = 0f;

        // The windows of an earlier world are neither destroyed nor reachable: nothing may find them as current.
        MainGameCtrl.self = null;
        WarningWindow.self = null;
        ResourceWindow.self = null;
        RewardWindow.self = null;
        BoundaryMenu.self = null;
        BlackImager.self = null;
        BE_UpMagicQuality.self = null;
    }
}
