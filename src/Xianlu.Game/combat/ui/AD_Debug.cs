using Xianlu.Engine.Core;
using Xianlu.Game.Core;

namespace Xianlu.Game.Combat.Ui;

/// <summary>
/// The developer panel's switches, acted on every frame: raise an equipment quality, add resources, wipe the save
/// and quit, drive the time scale and the fight speed, and mirror the boosts for display. Only built when the game
/// starts with the debug switch.
/// </summary>
public class AD_Debug : Component
{
    public bool UpPlayerEq0;

    public int Eq0Index;

    public bool AddReourceAll;

    public int AddAmount = 1000;

    public bool DeleteAllOfflineSaveData;

    public bool CtrlSpeedScale;

    public float TimeScale = 1f;

    public float FightSpeed = 1f;

    public float FightSpeedView;

    public float MagicGainView;

    public float GasGainView;

    public override void Update()
    {
        if (UpPlayerEq0)
        {
            UpPlayerEq0 = false;
            if (PlayerManager.hasRecords) PlayerManager.actorData.equipment.UpEquipment0Quality(Eq0Index);
        }
        if (AddReourceAll)
        {
            if (PlayerManager.hasRecords) PlayerManager.resourceData.AddResourceAll(AddAmount);
            AddReourceAll = false;
        }
        if (DeleteAllOfflineSaveData)
        {
            DeleteAllOfflineSaveData = false;
            GameManager.DeleteAllSaveData();
            GameManager.QuitGame();
        }
        if (CtrlSpeedScale)
        {
            var time = GameObject.World.Time;
            if (time.TimeScale != TimeScale) time.TimeScale = TimeScale;
            if (MainGameManager.FightSpeedScale != FightSpeed) MainGameManager.FightSpeedScale = FightSpeed;
        }
        FightSpeedView = MainGameManager.FightSpeedScale;
        MagicGainView = MainGameManager.FightMagicGainScale;
        GasGainView = MainGameManager.GasGainScale;
    }
}
