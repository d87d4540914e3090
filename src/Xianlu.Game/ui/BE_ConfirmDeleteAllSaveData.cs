namespace Xianlu.Game.Ui;

/// <summary>Delete-all behind a confirmation: asks in the warning window, then deletes every key and returns to "App Start" with a fresh store.</summary>
public class BE_ConfirmDeleteAllSaveData : BE_DeleteAllSaveData
{
    public const string Question = "确定要删除本机的全部数据吗？\n所有账号的存档、画面设置都会被清除，无法撤销。\n（数据文件夹 backups 中的每日备份会保留。）";

    public override void OnClick()
    {
        if (WarningWindow.self is not { } window) return;
        window.OpenWindow(Question, DeleteAndRestart);
    }

    private void DeleteAndRestart()
    {
        base.OnClick();
        StartSceneReturn.LoggedOut(GameObject.World);
    }
}
