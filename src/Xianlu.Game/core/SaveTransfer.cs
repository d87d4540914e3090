using System.Globalization;
using System.Text;
using Xianlu.Engine;
using Xianlu.Engine.Storage;
using Xianlu.Protocol;

namespace Xianlu.Game.Core;

/// <summary>
/// The logged-in account's save in the player's hands: exported to one checked file under the data folder's
/// "exports" (its path shown and copied to the clipboard), and imported back on any machine. An import is checked
/// before anything changes (damaged, another game version, another account, and any key the game never writes so:
/// unknown, of another kind or out of its range, are refused whole, naming the first such key), shows what it
/// replaces, and keeps an export of the save it replaces. A pending purchase is never taken from a file.
/// </summary>
public static class SaveTransfer
{
    public const string Folder = "exports";

    /// <summary>Account names hold no underscore, so name + "_" starts that account's keys and no other's.</summary>
    public static bool BelongsTo(string key, string account) => account.Length > 0 && key.StartsWith(account + "_", StringComparison.Ordinal);

    /// <summary>Writes the account's save; its full path, or null. <paramref name="message"/> is for the player either way.</summary>
    public static string? Export(out string message) => Write("", out message);

    /// <summary>Reads and checks the file at <paramref name="path"/>; null with the reason when it may not be imported.</summary>
    public static ImportPlan? Prepare(string? path, out string message)
    {
        var world = App.World;
        var account = Account.Name;
        path = (path ?? "").Trim().Trim('"', '\'');
        if (account.Length == 0)
        {
            message = "请先登录，再导入存档";
            return null;
        }
        if (path.Length == 0)
        {
            message = "请把存档文件拖到窗口上，或输入它的路径";
            return null;
        }
        if (world.Files.Read(path, out var readError) is not { } text)
        {
            message = $"无法读取 {path}：{readError}";
            return null;
        }
        if (SaveFile.Parse(text, out var error) is not { } file)
        {
            message = error;
            return null;
        }
        if (file.GameVersion != GameInfo.Version)
        {
            message = $"这个存档来自游戏版本 V {file.GameVersion}，本游戏为 V {GameInfo.Version}，不能导入";
            return null;
        }
        if (file.Account != account || file.Keys.Any(k => !BelongsTo(k.Key, account)))
        {
            message = $"这个存档属于账号 {file.Account}，不是当前账号 {account}，不能导入";
            return null;
        }
        if (SaveCheck.FirstBadKey(account, file.Keys, out var reason) is { } bad)
        {
            message = $"存档中的 {bad} {reason}，不能导入，未做任何改动";
            return null;
        }
        // The game's own bookkeeping (a purchase awaiting its reply) belongs to the save it was kept in, never to a file.
        file = file with { Keys = SaveCheck.Writable(file.Keys) };
        var current = SaveFile.Select(world.Store, k => BelongsTo(k, account));
        var summary = new StringBuilder()
            .Append(CultureInfo.InvariantCulture, $"将用 {file.Created} 导出的存档（{file.Keys.Count} 项）替换账号 {account} 当前的存档（{current.Count} 项）。\n");
        var before = SaveSummary.OfStore(world.Store);
        var after = SaveSummary.OfFile(file);
        var labels = SaveSummary.Labels;
        var (was, will) = (before.Lines(), after.Lines());
        for (var i = 0; i < labels.Count; i++) summary.Append(CultureInfo.InvariantCulture, $"{labels[i]}：{was[i]} → {will[i]}\n");
        summary.Append("当前存档会先另存一份。");
        message = summary.ToString();
        return new ImportPlan(path, file, current.Count, message) { Before = before, After = after };
    }

    /// <summary>Keeps an export of the current save, then replaces the account's keys by the plan's; false, with nothing changed, when the copy cannot be kept.</summary>
    public static bool Apply(ImportPlan plan, out string message)
    {
        var world = App.World;
        var account = Account.Name;
        if (plan.File.Account != account)
        {
            message = "当前账号已改变，未导入";
            return false;
        }
        if (Write("before-import-", out var kept) is not { } keptPath)
        {
            message = "当前存档无法另存，未导入：" + kept;
            return false;
        }
        foreach (var key in SaveFile.Select(world.Store, k => BelongsTo(k, account)).Select(e => e.Key).ToList()) world.Store.DeleteKey(key);
        foreach (var (key, value) in plan.File.Keys) Put(world.Store, key, value);
        // What the file says of the cloud was true where it was exported; here the cloud copy must be looked at again.
        CloudMarks.Forget();
        message = $"存档已导入（{plan.File.Keys.Count} 项）。导入前的存档已保留为 {keptPath}";
        return true;
    }

    /// <summary>Stores a typed value under its own kind.</summary>
    public static void Put(ISettingsStore store, string key, StoredValue value)
    {
        switch (value.Kind)
        {
            case StoredKind.Int:
                store.SetInt(key, value.Int);
                break;
            case StoredKind.Float:
                store.SetFloat(key, value.Float);
                break;
            default:
                store.SetString(key, value.Text ?? "");
                break;
        }
    }

    /// <summary>Keeps an export of the account's save under <paramref name="prefix"/> (before it is replaced); its path, or null with the reason.</summary>
    public static string? KeepCopy(string prefix, out string message) => Write(prefix, out message);

    private static string? Write(string prefix, out string message)
    {
        var world = App.World;
        var account = Account.Name;
        if (account.Length == 0)
        {
            message = "请先登录，再导出存档";
            return null;
        }
        var now = world.DeviceClock.Now;
        var file = new SaveFile(GameInfo.Version, account, DateText.ToText(now), SaveFile.Select(world.Store, k => BelongsTo(k, account)));
        var name = prefix + FileSafe(account) + "-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".json";
        if (world.Files.Write(Folder, name, file.ToText(), out var error) is not { } path)
        {
            message = $"存档无法导出：{error}";
            return null;
        }
        world.Display.SetClipboardText(path);
        message = $"存档已导出到\n{path}\n（路径已复制到剪贴板）";
        return path;
    }

    // Letters (Chinese included) and digits as they are; the few signs a name may hold become "-".
    private static string FileSafe(string name) => string.Concat(name.Select(c => char.IsLetterOrDigit(c) ? c : '-'));
}
