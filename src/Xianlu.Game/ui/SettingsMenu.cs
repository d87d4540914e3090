using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Timing;
using Xianlu.Game.Ui;
using Xianlu.Game.Scenes;

namespace Xianlu.Game.Ui;

/// <summary>
/// The settings screen's actions: the account line and log-out, the save's export, import (a typed path or a file
/// dropped onto the window) and the daily backups' list and restore. Results and questions go to the warning window.
/// </summary>
public class SettingsMenu : Component
{
    public Text? AccountText;

    public InputField? ImportPath;

    public GameObject? BackupList;

    public List<Button> BackupButtons = [];

    public override void OnEnable()
    {
        if (AccountText != null) AccountText.Value = $"当前账号：{Account.Name}（{(MainGameManager.isOnline ? "在线" : "离线")}）";
        BackupList?.SetActive(false);
    }

    public void Export()
    {
        SaveTransfer.Export(out var message);
        Tell(message);
    }

    public void ImportTyped() => Import(ImportPath?.Text);

    /// <summary>Checks the file and, when it may be imported, asks with what it will replace.</summary>
    public void Import(string? path)
    {
        if (SaveTransfer.Prepare(path, out var message) is not { } plan)
        {
            Tell(message);
            return;
        }
        void Apply()
        {
            var done = SaveTransfer.Apply(plan, out var result);
            GameObject.World.Log.Info(result);
            // The records are read when the main scene starts: open it again on the imported save, and say so there.
            if (done)
            {
                Notices.WarnAfterLoad(result);
                SceneLoader.LoadScene(GameScenes.MainScene, true);
            }
            else TellOnceClosed(result);
        }
        var intro = $"将用 {plan.File.Created} 导出的存档（{plan.File.Keys.Count} 项）替换账号 {plan.File.Account} 当前的存档（{plan.ReplacedKeys} 项）。当前存档会先另存一份。";
        if (plan.Before is { } before && plan.After is { } after &&
            Notices.Compare(new SaveComparison(ImportTitle, intro, ("当前存档", before), ("导入的存档", after), ("取消", () => { }), ("导入", Apply))))
        {
            return;
        }
        WarningWindow.self?.OpenWindow(message, Apply);
    }

    public const string ImportTitle = "导入存档";

    public const string RestoreTitle = "恢复备份";

    public void ShowBackups()
    {
        var backups = SaveBackups.List();
        if (backups.Count == 0)
        {
            Tell("还没有备份：每天第一次启动游戏时会自动备份一次，保留最近 5 天。");
            return;
        }
        for (var i = 0; i < BackupButtons.Count; i++)
        {
            var button = BackupButtons[i];
            button.GameObject.SetActive(i < backups.Count);
            if (i >= backups.Count) continue;
            var name = backups[i];
            var caption = button.GameObject.Find("Caption")?.GetComponent<Text>();
            if (caption != null) caption.Value = "恢复 " + SaveBackups.DayOf(name) + " 的备份";
            button.OnClickEvent.RemoveAllListeners();
            button.OnClickEvent.AddListener(() => AskRestore(name));
        }
        BackupList?.SetActive(true);
    }

    public void LogOut()
    {
        TimeCtrl.OnGameOffline();
        StartSceneReturn.LoggedOut(GameObject.World);
    }

    /// <summary>Checks the copy first, so that one that cannot be restored is told at once instead of asked about.</summary>
    private void AskRestore(string name)
    {
        if (SaveBackups.Check(name, out var refused) is not { } file)
        {
            Tell(refused);
            return;
        }
        void Restore()
        {
            if (SaveBackups.Restore(name, out var message))
            {
                GameObject.World.Log.Info(message);
                Notices.WarnAfterLoad(message);
                StartSceneReturn.LoggedOut(GameObject.World);
            }
            else TellOnceClosed(message);
        }
        var question = $"用 {SaveBackups.DayOf(name)} 的备份替换本机的全部存档（所有账号）吗？\n当前存档会先另存一份。";
        if (Notices.Compare(new SaveComparison(RestoreTitle, question, ("当前存档", SaveSummary.OfStore(GameObject.World.Store)),
                (SaveBackups.DayOf(name) + " 的备份", SaveSummary.OfFile(file)), ("取消", () => { }), ("恢复", Restore))))
        {
            return;
        }
        WarningWindow.self?.OpenWindow(question, Restore);
    }

    private static void Tell(string message) => WarningWindow.self?.OpenWindow(message);

    // The warning window closes right after its confirm action has run, so a message opened from inside that action
    // would go with it. It is opened by the frame after the click instead, before that frame is drawn.
    private void TellOnceClosed(string message) => Invoke(() => Tell(message), 0f);
}
