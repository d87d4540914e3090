using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Game.Ui;
using Xianlu.Game.Online.Ui;
using Xianlu.Game.Sound.Ui;

namespace Xianlu.Game.Scenes;

/// <summary>
/// The settings screen: graphics (HDR, window size) and the key bindings, the frame cap and the automatic retreat, sound, the account (log out), the save (when last saved, export, import, daily
/// backups, the cloud copy), the statistics, delete all data and quit (each after a confirmation), and the game's version.
/// </summary>
public static class SettingsScreen
{
    /// <summary>
    /// The dropdown lists these in order, so 关闭 is index 0 and 开启 index 1; swapping them changes
    /// what each index means.
    /// </summary>
    public static readonly string[] HdrOptions = ["关闭", "开启"];

    /// <summary>What the automatic retreat does, in the tooltip of its switch.</summary>
    public static readonly string AutoRetreatTip = "<b>" + CheckpointGuard.SettingName + "</b>\n开启时，连续战败" + CheckpointGuard.LossesBeforeRetreat
        + "场便自动退回上一关，免得卡在打不过的关卡；关闭后停留在当前关卡。";

    public static readonly string[] SizeOptions = [.. DP_SetGameScreenSize.Entries];

    /// <summary>Builds the screen (hidden) under <paramref name="screens"/>, with the statistics screen beside it; returns the settings window.</summary>
    public static GameObject Build(GameObject screens)
    {
        var content = UiKit.Window(screens, "Settings Screen", r => r.Fill(), "设置");
        var statistics = StatisticsScreen.Build(screens);

        UiKit.Heading(content, "Graphics Heading", 0, "画面");
        var keys = UiKit.Button(content, "Show Key Bindings", r => r.Box(716, 0, 280, 60), "按键说明", null, UiKit.Gold, UiKit.SmallFont);
        UiKit.Label(content, "HDR Label", r => r.Box(0, 60, 380, 80), "HDR");
        Menu<SetHDR>(content, "HDR Menu", 60, HdrOptions);
        UiKit.Label(content, "Size Label", r => r.Box(0, 150, 380, 80), "窗口尺寸");
        Menu<DP_SetGameScreenSize>(content, "Size Menu", 150, SizeOptions);
        BuildGameOptions(content);
        var sound = content.AddComponent<SoundOptionsMenu>();

        UiKit.Heading(content, "Account Heading", 420, "账号");
        var account = UiKit.Label(content, "Account Line", r => r.Box(0, 480, 600, 80), "", 34);
        var menu = content.AddComponent<SettingsMenu>(m => m.AccountText = account);
        UiKit.Button(content, "Sound Settings", r => r.Box(516, 330, 480, 80), "声音", () =>
        {
            menu.BackupList?.SetActive(false);
            sound.Open();
        }, UiKit.Jade);
        UiKit.Button(content, "Log Out", r => r.Box(640, 480, 356, 80), "退出登录", menu.LogOut, UiKit.Muted);

        UiKit.Heading(content, "Save Heading", 580, "存档");
        var saved = UiKit.Label(content, "Last Saved", r => r.Box(300, 580, 696, 60), "", UiKit.SmallFont, TextAnchor.MiddleRight, UiKit.Muted);
        content.AddComponent<LastSavedView>(v => v.SavedText = saved);
        UiKit.Button(content, "Export Save", r => r.Box(0, 640, 480, 80), "导出存档", menu.Export);
        UiKit.Button(content, "Show Backups", r => r.Box(516, 640, 480, 80), "恢复备份", () =>
        {
            sound.Panel?.SetActive(false);
            menu.ShowBackups();
        }, UiKit.Gold);
        var path = UiKit.Child(content, "Import Path", r => r.Box(0, 740, 680, 80));
        menu.ImportPath = path.AddComponent<InputField>(f =>
        {
            f.Placeholder = "存档文件路径（或把文件拖到窗口上）";
            f.CharacterLimit = 1024;
            f.FontSize = 30;
        });
        UiKit.Button(content, "Import Save", r => r.Box(716, 740, 280, 80), "导入", menu.ImportTyped);

        UiKit.Button(content, "Upload Save", r => r.Box(340, 850, 316, 80), "上传云存档", null, UiKit.Jade).GameObject.AddComponent<BE_UploadData>();
        UiKit.Button(content, "Download Save", r => r.Box(680, 850, 316, 80), "下载云存档", null, UiKit.Gold).GameObject.AddComponent<BE_DownloadData>();
        UiKit.Button(content, "Open Statistics", r => r.Box(0, 850, 316, 80), "游戏统计", () => ScreenTabs.Open(statistics, [statistics, content.Parent!]), UiKit.Jade);
        var delete = UiKit.Button(content, "Delete All Data", r => r.Box(0, 950, 480, 80), "删除所有数据", null, UiKit.Vermilion);
        delete.GameObject.AddComponent<BE_ConfirmDeleteAllSaveData>();
        var quit = UiKit.Button(content, "Quit Game", r => r.Box(516, 950, 480, 80), "退出游戏", null, UiKit.Muted);
        quit.GameObject.AddComponent<BE_ConfirmQuitGame>();
        UiKit.Label(content, "Version", r => r.Box(0, 1045, 996, 50), "版本 V " + GameInfo.Version, 30, TextAnchor.MiddleCenter, UiKit.Muted);
        // The community group number fetched by the shop screen, without asking the server again.
        var group = UiKit.Child(content, "QQ Group", r => r.Box(0, 1095, 996, 50));
        var groupText = UiKit.Label(group, "Group Text", r => r.Fill(), "", 30, TextAnchor.MiddleCenter, UiKit.Muted);
        group.AddComponent<ViewQQGroup_NoServer>(v => v.QQGroupText = groupText);

        BuildBackupList(content, menu);
        BuildSoundPanel(content, sound);
        var bindings = BuildKeyBindings(content);
        keys.OnClickEvent.AddListener(() =>
        {
            menu.BackupList?.SetActive(false);
            sound.Panel?.SetActive(false);
            bindings.SetActive(!bindings.ActiveSelf);
        });
        // A save file dropped onto the window is offered for import wherever the player is in the main scene.
        new GameObject("Save Drop", screens).AddComponent<SaveDropListener>(l => l.Menu = menu);
        return content.Parent!;
    }

    // The frame cap (one toggle a choice) and the switch for moving back after five defeats in a row.
    private static void BuildGameOptions(GameObject content)
    {
        var options = content.AddComponent<GameOptionsMenu>();
        UiKit.Label(content, "Frame Cap Label", r => r.Box(0, 240, 380, 80), "帧率上限");
        var choices = FrameCapSetting.Choices;
        var caps = new Toggle?[choices.Count];
        for (var i = 0; i < choices.Count; i++)
        {
            var x = 400 + i * 150;
            var choice = choices[i];
            caps[i] = UiKit.Child(content, "Frame Cap " + FrameCapSetting.Caption(choice), r => r.Box(x, 240, 146, 80)).AddComponent<Toggle>(t =>
            {
                t.Label = FrameCapSetting.Caption(choice);
                t.Group = "frame cap";
            });
        }
        options.FrameCaps = caps;
        options.AutoRetreat = UiKit.Child(content, "Auto Retreat", r => r.Box(0, 330, 480, 80)).AddComponent<Toggle>(t => t.Label = CheckpointGuard.SettingName);
        options.AutoRetreat.GameObject.AddComponent<HoverTip>(t => t.Tip = AutoRetreatTip);
    }

    // The sound panel (effects and music volume, mute), opened by "声音" over the account and save sections (so built after them).
    private static void BuildSoundPanel(GameObject content, SoundOptionsMenu menu)
    {
        var panel = UiKit.Panel(content, "Sound Panel", r => r.Box(0, 420, 996, 420));
        UiKit.Label(panel, "Title", r => r.Row(10, 70, 20, 20), "<b>声音</b>", 38, TextAnchor.MiddleCenter, UiKit.Vermilion);
        (menu.Effects, menu.EffectsValue) = VolumeRow(panel, "Effects", 90, "音效");
        (menu.Music, menu.MusicValue) = VolumeRow(panel, "Music", 180, "音乐");
        menu.Mute = UiKit.Child(panel, "Mute", r => r.Box(40, 270, 400, 80)).AddComponent<Toggle>(t => t.Label = "静音");
        UiKit.Button(panel, "Close Sound", r => r.Row(346, 60, 350, 350), "关闭", () => panel.SetActive(false), UiKit.Muted, 32);
        menu.Panel = panel;
        panel.SetActive(false);
    }

    // The keys the game answers to, one line a binding, over the options (so built after them).
    private static GameObject BuildKeyBindings(GameObject content)
    {
        var panel = UiKit.Panel(content, "Key Bindings Panel", r => r.Box(0, 70, 996, 130 + KeyBindings.All.Count * 76 + 90));
        UiKit.Label(panel, "Title", r => r.Row(10, 70, 20, 20), "<b>按键说明</b>", 38, TextAnchor.MiddleCenter, UiKit.Vermilion);
        for (var i = 0; i < KeyBindings.All.Count; i++)
        {
            var (keys, does) = KeyBindings.All[i];
            var y = 96 + i * 76;
            UiKit.Label(panel, "Keys " + i, r => r.Box(30, y, 300, 70), "<b>" + keys + "</b>", UiKit.SmallFont, TextAnchor.MiddleLeft, UiKit.Vermilion);
            UiKit.Label(panel, "Does " + i, r => r.Box(330, y, 640, 70), does, UiKit.SmallFont);
        }
        UiKit.Button(panel, "Close Key Bindings", r => r.Centered(0.5f, 1f, 300, 64, 0, -50), "关闭", () => panel.SetActive(false), UiKit.Muted, 32);
        panel.SetActive(false);
        return panel;
    }

    // A volume row: its name, a slider of 0 to 1 and the value in percent beside it.
    private static (Slider, Text) VolumeRow(GameObject panel, string name, float y, string caption)
    {
        UiKit.Label(panel, name + " Label", r => r.Box(40, y, 160, 80), caption);
        var slider = UiKit.Child(panel, name + " Volume", r => r.Box(210, y + 22, 560, 36)).AddComponent<Slider>(s => s.Interactable = true);
        var value = UiKit.Label(panel, name + " Value", r => r.Box(800, y, 160, 80), "", UiKit.BodyFont, TextAnchor.MiddleRight);
        return (slider, value);
    }

    private static void Menu<T>(GameObject content, string name, float y, string[] options) where T : DropEventBase, new()
    {
        var o = UiKit.Child(content, name, r => r.Box(400, y, 596, 90));
        // The options are filled in before T is added, so T finds a complete list when it selects
        // an entry.
        var drop = o.AddComponent<Dropdown>(d => d.Options.AddRange(options));
        o.AddComponent<T>(m => m.ViewDrop = drop);
    }

    private static void BuildBackupList(GameObject content, SettingsMenu menu)
    {
        // Covers y 480 to 1100, the same area as the rows from the account line to the version
        // text, so it must stay hidden until asked for.
        var list = UiKit.Panel(content, "Backup List", r => r.Box(0, 480, 996, 620));
        UiKit.Label(list, "Title", r => r.Row(10, 70, 20, 20), "<b>每日备份（最近 5 天）</b>", 38, TextAnchor.MiddleCenter, UiKit.Vermilion);
        for (var i = 0; i < SaveBackups.Kept; i++)
        {
            // Row i starts at 90 + 90i: the fifth spans 450 to 526 and clears the close button at
            // 545, while a sixth would run into it. The title names five days literally, so a
            // change of Kept needs both adjusted.
            var y = 90 + i * 90;
            // Caption and handler are left empty; the menu receives the buttons in row order.
            menu.BackupButtons.Add(UiKit.Button(list, "Backup " + i, r => r.Row(y, 76, 40, 40), "", null, UiKit.Gold, 32));
        }
        UiKit.Button(list, "Close Backups", r => r.Row(545, 64, 350, 350), "关闭", () => list.SetActive(false), UiKit.Muted, 32);
        menu.BackupList = list;
        list.SetActive(false);
    }
}
