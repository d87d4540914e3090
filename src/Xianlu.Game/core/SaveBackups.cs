using System.Globalization;
using Xianlu.Engine;
using Xianlu.Engine.Storage;
using Xianlu.Protocol;

namespace Xianlu.Game.Core;

/// <summary>
/// Rolling daily copies of the whole store (every account, the device keys) in the data folder's "backups":
/// the first state seen each day is kept, and only the newest <see cref="Kept"/> days stay. A restore checks the copy
/// key by key (<see cref="SaveCheck"/>) and takes only the accounts this device holds now, never a pending purchase,
/// and keeps a copy of what it replaces first.
/// </summary>
public static class SaveBackups
{
    public const string Folder = "backups";
    public const int Kept = 5;
    private const string DailyPrefix = "settings-";
    private const string BeforeRestorePrefix = "before-restore-";
    private const string Suffix = ".json";

    /// <summary>Writes today's copy unless there is one (or the store is empty), then removes the oldest beyond five; the name written, or null.</summary>
    public static string? WriteToday()
    {
        var world = App.World;
        var name = DailyPrefix + world.DeviceClock.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + Suffix;
        string? written = null;
        if (world.Store.Count > 0 && !world.Files.List(Folder).Contains(name, StringComparer.Ordinal))
        {
            var text = WholeStore().ToText();
            if (world.Files.Write(Folder, name, text, out var error) == null) world.Log.Error($"the daily backup {name} cannot be written: {error}");
            else written = name;
        }
        foreach (var old in List().Skip(Kept)) world.Files.Delete(Folder, old);
        return written;
    }

    /// <summary>The daily copies, newest first.</summary>
    public static IReadOnlyList<string> List() =>
        [.. App.World.Files.List(Folder).Where(IsDaily).OrderDescending(StringComparer.Ordinal)];

    /// <summary>The day a copy is of, as shown ("2026-12-24").</summary>
    public static string DayOf(string name) => IsDaily(name) ? name[DailyPrefix.Length..^Suffix.Length] : name;

    /// <summary>Reads and checks the copy <paramref name="name"/>; null with the reason when it cannot be restored.</summary>
    public static SaveFile? Check(string name, out string message)
    {
        var files = App.World.Files;
        message = "";
        if (!IsDaily(name) || files.Read(files.PathOf(Folder, name), out _) is not { } text)
        {
            message = "备份无法读取，未做任何改动";
            return null;
        }
        if (SaveFile.Parse(text, out var error) is not { } file)
        {
            message = "备份" + error;
            return null;
        }
        // Every key as the game writes it, and only accounts this device holds: a copy edited by hand plants none.
        var held = App.World.Store.Values.Select(e => e.Key).Where(k => k.IndexOf('_', StringComparison.Ordinal) > 0)
            .Select(k => k[..k.IndexOf('_', StringComparison.Ordinal)]).ToHashSet(StringComparer.Ordinal);
        if (SaveCheck.FirstBadKeyOfStore(file.Keys, held.Contains, out var reason) is { } bad)
        {
            message = $"备份中的 {bad} {reason}，未做任何改动";
            return null;
        }
        return file with { Keys = SaveCheck.Writable(file.Keys) };
    }

    /// <summary>
    /// Replaces the whole store by the copy <paramref name="name"/>, after keeping a copy of the current store.
    /// False with the reason, and nothing changed, when the copy cannot be read or the current store cannot be kept.
    /// </summary>
    public static bool Restore(string name, out string message)
    {
        var world = App.World;
        // Read again: the file may have changed since it was checked.
        if (Check(name, out message) is not { } file) return false;
        var before = BeforeRestorePrefix + world.DeviceClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + Suffix;
        if (world.Files.Write(Folder, before, WholeStore().ToText(), out var keepError) == null)
        {
            message = $"当前存档无法备份（{keepError}），未做任何改动";
            return false;
        }
        world.Store.DeleteAll();
        foreach (var (key, value) in file.Keys) SaveTransfer.Put(world.Store, key, value);
        // The copy is older than what the cloud may hold now: the next login compares the two again.
        CloudMarks.ForgetAll();
        message = $"已恢复 {DayOf(name)} 的备份（共 {file.Keys.Count} 项）；恢复前的存档已保留为 {before}";
        return true;
    }

    private static SaveFile WholeStore() =>
        new(GameInfo.Version, "", DateText.ToText(App.World.DeviceClock.Now), SaveFile.Select(App.World.Store, _ => true));

    private static bool IsDaily(string name) =>
        name.StartsWith(DailyPrefix, StringComparison.Ordinal) && name.EndsWith(Suffix, StringComparison.Ordinal);
}
