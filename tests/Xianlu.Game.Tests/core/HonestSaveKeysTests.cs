using Xianlu.Engine;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Meta;
using Xianlu.Game.Pets;
using Xianlu.Game.Timing;
using Xianlu.Game.Ui;
using Xianlu.Testing;

namespace Xianlu.Game.Tests.Core;

/// <summary>
/// The check of imports and restores against the keys the game writes itself: a save played through every record
/// (fights, upgrades of each kind, pets following, exploring and promoted, boosts, sign-in, time away, a purchase in
/// flight, the device's settings) exports, imports and restores with nothing refused. A key some code writes that
/// the catalogue lacks fails here first.
/// </summary>
public class HonestSaveKeysTests
{
    private const string Player = "道友";

    [Fact]
    public void A_save_played_through_every_record_passes_every_check_of_an_import_and_a_restore()
    {
        // Offline: the clock runs on the device's time, and says so.
        TestErrors.Expect(TestWorld.NoServerTime, TestWorld.ClockOnDevice);
        var w = new TestWorld(Player);
        w.Scene.OpenAppStart();
        PlayerManager.CreatePlayer(Player, "pw", 1);
        Xianlu.Game.Online.LastAccount.Remember(Player);
        FrameCapSetting.Choose(120);
        QualityManager.SaveHDR(true);
        w.Scene.EnterMainScene(Player);
        Play(w);

        // The families the play went through are in the store, so the checks below see them.
        string[] families =
        [
            "_APR_SETTLED", "_APR_FIGHTSPEED_CT", "_HOME_DEMONPET_LEVEL_1_10", "_HOME_DEMONPET_EXPLORE_INDEX_11", "_MG_FIGHTSPEED_S", "_TIMER_GASGAIN_CT",
            "_STATS_GAIN_0_3", "_SYSTEM_CHALLENGENUM_BOSS", "_SYSTEM_OFFLINETIME_BASIS", "_SHOP_PENDING", "_SYSTEM_EXPLORE_SCALE_0",
            "_PASSWORD", "_PUPPET_LV_ITEM5", "_EQUIPMENT_EQ1_ITEM_ADDITIONAL_ITEM0", "_SYSTEM_SIGNTIME_CONTINUE", "_PKHISTORY4_AFTER", "_PKHISTORY_COUNT",
        ];
        Assert.All(families, f => Assert.Contains(w.Store.Values, k => k.Key.StartsWith(Player + f, StringComparison.Ordinal)));
        string[] device = ["LASTACCOUNT", "FRAMECAP", "_GRAPH_HDR", "_SOUND_EFFECTS", "_SOUND_MUSIC", "_SOUND_MUTE"];
        Assert.All(device, k => Assert.True(w.Store.HasKey(k), k));
        var accountKeys = w.Store.Values.Where(k => SaveTransfer.BelongsTo(k.Key, Player)).OrderBy(k => k.Key, StringComparer.Ordinal).ToList();
        Assert.Null(SaveCheck.FirstBadKey(Player, accountKeys, out var reason));
        Assert.True(accountKeys.Count > 150, accountKeys.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var everything = w.Store.Values.OrderBy(k => k.Key, StringComparer.Ordinal).ToList();
        Assert.True(SaveCheck.FirstBadKeyOfStore(everything, _ => true, out reason) is null, reason);

        var path = SaveTransfer.Export(out _)!;
        var plan = SaveTransfer.Prepare(path, out var message);
        Assert.True(plan is not null, message);
        Assert.True(SaveTransfer.Apply(plan, out _));
        var name = SaveBackups.WriteToday()!;
        Assert.True(SaveBackups.Check(name, out message) is not null, message);
        Assert.True(SaveBackups.Restore(name, out message), message);
    }

    private static void Play(TestWorld w)
    {
        var actor = PlayerManager.actorData;
        var home = PlayerManager.homeData;
        // Fights and the income timers run; the player grows a few levels.
        w.Scene.Run(120);
        for (var i = 0; i < 30; i++) PlayerManager.player.AddExperience(1_000_000);
        PlayerManager.attributeData.UpBoundaryLevel();
        PlayerManager.attributeData.UpBoundaryStep();
        // One of every upgrade.
        var equipment = actor.equipment;
        foreach (var piece in equipment.equipment0) equipment.UpEquipmentLevel(piece);
        equipment.UpEquipment0Quality(0);
        equipment.UpEquipmentLevel(equipment.equipment1[0]);
        equipment.UpEquipmentAdditional(0);
        equipment.UpEquipmentLevel(equipment.equipment2);
        equipment.UpEquipmentLevel(equipment.equipment3);
        actor.practice.UpGas();
        actor.practice.UpMagic(0);
        actor.practice.UpMagic(1);
        home.soulpet.UpLevel();
        for (var i = 0; i < 6; i++) home.puppet.UpLevel(i);
        // Pets in several realms (realm 1's twelfth writes the separated keys), following, exploring, promoted.
        for (var i = 0; i < 12; i++) home.demonpet.CreatePet(1, 3);
        home.demonpet.CreatePet(0, 20);
        home.demonpet.CreatePet(3, 30);
        home.demonpet.ChangePetFollow(1, 0);
        home.demonpet.SetPetExplore(1, 1, 2);
        home.demonpet.UpPetLevel(3, 0);
        home.demonpet.UpPetBoundary(0, 0);
        home.demonpet.RemovePet(1, 11);
        // Boosts, the sign-in, the checkpoint and its guard, the daily challenges.
        ShopBoosts.Apply(BuffTypeEnum.Fight, 30, 2);
        ShopBoosts.Apply(BuffTypeEnum.GasGain, 60, 2);
        ShopBoosts.Apply(BuffTypeEnum.MagicGain, 10, 3);
        ShopBoosts.Apply(BuffTypeEnum.Explore, 30, 2);
        MainGameManager.SignIn();
        MainGameManager.SaveCheckpoint(7);
        CheckpointGuard.AutoRetreat = false;
        CheckpointGuard.OnWin(7);
        DataManager.SaveBossChallengeNum(DataManager.ReadBossChallengeNum() - 1);
        DataManager.SaveBoundaryChallengeNum(DataManager.ReadBoundaryChallengeNum() - 1);
        ExploreManager.Save();
        // Resources earned and spent, and a purchase whose reply is awaited.
        PlayerManager.resourceData.AddGoldResource(50);
        PlayerManager.resourceData.basis.Reduce([0, 0, 0, 10]);
        PlayerManager.resourceData.Save();
        ShopLedger.Begin(new ShopOffer(false, 0));
        // A departure and the time away paid at the return.
        TimeCtrl.OnGameOffline();
        w.Clock.Now = w.Clock.Now.AddHours(2);
        w.Scene.Frames(1);
        TimeCtrl.Init();
        w.Scene.Run(5);
        GameStatistics.AddAwaySeconds(7200);
        // More PK challenges than the history keeps, and the sound settings.
        for (var i = 0; i < Xianlu.Game.Online.PkHistory.Kept + 1; i++) Xianlu.Game.Online.PkHistory.Add(new Xianlu.Game.Online.PkChallenge(i % 2 == 0, "青云门·林清玄", 20 + i, 31, i % 2 == 0 ? 20 + i : 31));
        Xianlu.Game.Sound.SoundSettings.EffectsPercent = 40;
        Xianlu.Game.Sound.SoundSettings.MusicPercent = 0;
        Xianlu.Game.Sound.SoundSettings.Muted = true;
    }
}
