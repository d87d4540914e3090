namespace Xianlu.Game.Ui;

/// <summary>
/// Delete-all behind a confirmation: asks in the warning window, on a vermilion "删除", then deletes every key and
/// returns to "App Start" with a fresh store, where the start screen says it was done.
/// </summary>
public class BE_ConfirmDeleteAllSaveData : BE_DeleteAllSaveData
{
    public const string Question = "确定要删除本机的全部数据吗？\n所有账号的存档、画面设置都会被清除，无法撤销。\n（数据文件夹 backups 中的每日备份会保留。）";
    public const string Act = "删除";
    public const string DoneNotice = "本机数据已全部删除，游戏已恢复为初始状态";

    public override void OnClick()
    {
        if (WarningWindow.self is not { } window) return;
        window.OpenDangerWindow(Question, Act, DeleteAndRestart);
    }

    private void DeleteAndRestart()
    {
        base.OnClick();
        GameObject.World.Log.Info("every key of the store was deleted from the settings screen");
        StartSceneReturn.LoggedOut(GameObject.World, DoneNotice);
    }
}
