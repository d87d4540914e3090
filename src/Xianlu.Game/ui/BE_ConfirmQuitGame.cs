namespace Xianlu.Game.Ui;

/// <summary>Quit behind a confirmation: asks in the warning window, on a vermilion "退出", then quits.</summary>
public class BE_ConfirmQuitGame : BE_QuitGame
{
    public const string Question = "确定要退出游戏吗？\n进度已自动保存，下次启动时会结算离开期间的离线收益。";
    public const string Act = "退出";

    public override void OnClick()
    {
        if (WarningWindow.self is not { } window) return;
        window.OpenDangerWindow(Question, Act, QuitNow);
    }

    private void QuitNow()
    {
        GameObject.World.Log.Info("the player quit from the settings screen");
        base.OnClick();
    }
}
