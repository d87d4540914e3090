/*
 * Moves an account's save between two simulated machines and checks what an import replaces, keeps
 * and refuses. Machine builds a world with a small save, and Carry exports it in one world and
 * puts the text among the other's files. SaveTransfer works on the current world, so each step
 * runs inside App.Enter for the machine it concerns. An import takes two calls: Prepare reads the
 * file and returns a plan, or null with a reason, and Apply then writes that plan to the store.
 */
using Xianlu.Engine;
using Xianlu.Engine.Storage;
using Xianlu.Game.Core;

namespace Xianlu.Game.Tests.Core;

public class SaveTransferTests
{
    private const string Player = "道友";

    /// <summary>
    /// Both machines get the same three account keys, and the level tells their saves apart. The
    /// key of 别人 and DEVICEID lie outside the account, to show what an import leaves alone.
    /// </summary>
    private static TestWorld Machine(int level)
    {
        var w = new TestWorld(Player);
        w.Store.SetInt(Player + "_PLAYER_PLAYERINFO_LV", level);
        w.Store.SetFloat(Player + "_MG_FIGHTSPEED_S", 1.5f);
        w.Store.SetString(Player + "_SYSTEM_OFFLINETIME", "2026-12-17 09:00:00");
        w.Store.SetInt("别人_PLAYER_PLAYERINFO_LV", 99);
        w.Store.SetString("DEVICEID", "device-" + level);
        return w;
    }

    /// <summary>
    /// A dictionary of its own, so that a later comparison is not made against the live store.
    /// </summary>
    private static Dictionary<string, StoredValue> Snapshot(TestWorld w) => w.Store.Values.ToDictionary();

    // Exports the player's save on one machine and hands the file's text to the other's files.
    private static string Carry(TestWorld from, TestWorld to)
    {
        string path, text;
        // The export must run with the source machine current; the scope ends before the text is
        // handed to the other machine.
        using (App.Enter(from.World))
        {
            path = SaveTransfer.Export(out _)!;
            text = from.Files.Read(path, out _)!;
        }
        to.Files.Put("/elsewhere/save.json", text);
        return path;
    }

    [Fact]
    public void An_export_imported_on_another_machine_replaces_only_that_accounts_keys_and_keeps_the_old_save()
    {
        var first = Machine(12);
        first.Store.SetInt(Player + "_EQUIPMENT_EQ2", 4);
        var second = Machine(1);
        second.Store.SetInt(Player + "_STATS_WINS", 5);
        var path = Carry(first, second);
        Assert.StartsWith("/memory/exports/道友-20261217-100000", path, StringComparison.Ordinal);
        Assert.Equal(path, first.Display.Clipboard);

        // The second machine stays current to the end of the test, for both imports.
        using var current = App.Enter(second.World);
        var plan = SaveTransfer.Prepare("/elsewhere/save.json", out var summary);
        Assert.NotNull(plan);
        // What it replaces, as the player knows a save: the level here, the realm, the checkpoint, the resources, when.
        Assert.Contains("等级：Lv1 → Lv12", summary, StringComparison.Ordinal);
        Assert.Contains("关卡：第1关 → 第1关", summary, StringComparison.Ordinal);
        Assert.Contains("保存于：2026-12-17 09:00 → 2026-12-17 09:00", summary, StringComparison.Ordinal);
        Assert.Equal((1, 12), (plan.Before!.Level, plan.After!.Level));
        // Four keys on either side: the three from Machine, plus _STATS_WINS here and
        // _EQUIPMENT_EQ2 in the file.
        Assert.Equal(4, plan.ReplacedKeys);
        Assert.True(SaveTransfer.Apply(plan, out _));

        Assert.Equal(12, second.Store.GetInt(Player + "_PLAYER_PLAYERINFO_LV"));
        Assert.Equal(4, second.Store.GetInt(Player + "_EQUIPMENT_EQ2"));
        Assert.Equal(1.5f, second.Store.GetFloat(Player + "_MG_FIGHTSPEED_S"));
        // The file lacks this key, so the import removes it: a save is replaced as a whole, not
        // merged.
        Assert.False(second.Store.HasKey(Player + "_STATS_WINS"));
        // Another account's keys and the device keys are this machine's own.
        Assert.Equal(99, second.Store.GetInt("别人_PLAYER_PLAYERINFO_LV"));
        Assert.Equal("device-1", second.Store.GetString("DEVICEID"));
        // The replaced save was kept: importing it restores the level of before.
        var kept = Assert.Single(second.Files.List(SaveTransfer.Folder), n => n.StartsWith("before-import-", StringComparison.Ordinal));
        var back = SaveTransfer.Prepare(second.Files.PathOf(SaveTransfer.Folder, kept), out _)!;
        Assert.True(SaveTransfer.Apply(back, out _));
        Assert.Equal(1, second.Store.GetInt(Player + "_PLAYER_PLAYERINFO_LV"));
        Assert.Equal(5, second.Store.GetInt(Player + "_STATS_WINS"));
    }

    [Theory]
    [InlineData("damaged", "损坏")]
    [InlineData("version", "版本 V 0.0")]
    [InlineData("account", "属于账号 别人")]
    [InlineData("missing", "无法读取")]
    [InlineData("nobody", "请先登录")]
    public void A_damaged_foreign_version_or_other_account_file_is_refused_and_nothing_changes(string problem, string message)
    {
        var first = Machine(12);
        var second = Machine(1);
        using (App.Enter(first.World))
        {
            // The account and version are changed before the export, so that the file carries them
            // and the second machine finds that they differ from its own.
            if (problem == "account") Account.Name = "别人";
            if (problem == "version") GameInfo.Version = "0.0";
        }
        Carry(first, second);
        if (problem == "damaged")
        {
            var text = second.Files.Read("/elsewhere/save.json", out _)!;
            // The file is still well-formed JSON after this edit, so the refusal has to come from
            // a check of its contents.
            second.Files.Put("/elsewhere/save.json", text.Replace("\"value\": 12", "\"value\": 9999", StringComparison.Ordinal));
        }
        using var current = App.Enter(second.World);
        if (problem == "nobody") Account.Name = "";
        // Taken after all the preparation, so that only a change made by Prepare could make the
        // comparison fail.
        var before = Snapshot(second);

        var plan = SaveTransfer.Prepare(problem == "missing" ? "/elsewhere/none.json" : "/elsewhere/save.json", out var reason);

        Assert.Null(plan);
        Assert.Contains(message, reason, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot(second));
        // A refused file leaves no before-import copy behind either.
        Assert.Empty(second.Files.List(SaveTransfer.Folder));
    }

    [Fact]
    public void Keys_of_an_account_are_those_after_its_name_and_an_underscore()
    {
        Assert.True(SaveTransfer.BelongsTo("A_SYSTEM", "A"));
        // The name alone is not enough: AB_SYSTEM begins with A, but no underscore follows it.
        Assert.False(SaveTransfer.BelongsTo("AB_SYSTEM", "A"));
        // An empty account name owns nothing, although a device key does begin with the underscore
        // that would follow it.
        Assert.False(SaveTransfer.BelongsTo("_GRAPH_HDR", ""));
    }
}
