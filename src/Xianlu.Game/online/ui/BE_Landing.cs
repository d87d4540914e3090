using Xianlu.Engine;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;

namespace Xianlu.Game.Online.Ui;

/// <summary>The login button: name in input 0, password in input 1; a successful login enters <see cref="TrueOverLoadScene"/>.</summary>
public class BE_Landing : ButtonEventOfUserManager
{
    public string TrueOverLoadScene = "";

    public bool Loading = true;

    public bool AutoContinue;

    public override void Start() => UserManager.AddToLandingOver(OnEventOver);

    public override void OnDestroy() => UserManager.OnLandingOverEvent.RemoveListener(OnEventOver);

    public override void OnClick()
    {
        if (userManager == null) return;
        // A new attempt starts clean: the last one's messages (and the registration's notice) go.
        ShowMessage("", calm: false);
        userManager.RegisterTrueActiveObj?.SetActive(false);
        ShowResult(userManager.Landing(InputText(0), InputText(1)));
    }

    public override void OnEventOver(bool success, string message)
    {
        // Once the server is known to be away, the login's fallback steps are a calm status, not an error:
        // the start screen's offline badge already says why.
        var fallback = message is ServerUnreachable or OfflineStart;
        ShowMessage(ServerReach.IsOffline && message == ServerUnreachable ? "" : message, calm: fallback);
        if (!success) return;
        LastAccount.Remember(UserManager.user);
        if (Loading) SceneLoader.LoadScene(TrueOverLoadScene, AutoContinue);
        else GameObject.World.Scenes.LoadScene(TrueOverLoadScene);
    }

    public const string ServerUnreachable = "服务器连接失败";
    public const string OfflineStart = "正在以离线模式启动游戏";

    private void ShowMessage(string message, bool calm)
    {
        if (LogText == null) return;
        LogText.Value = message;
        LogText.Color = calm ? Palette.Muted : Palette.Vermilion;
    }
}
