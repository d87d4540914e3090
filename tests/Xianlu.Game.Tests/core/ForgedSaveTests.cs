/*
 * Builds save files with forged values and feeds them to the two ways back into the store:
 * SaveTransfer (Prepare, then Apply) and SaveBackups (Check or Restore). Machine sets up a small
 * save, ForgedExport changes keys in its export, and Snapshot records the store so that a refusal
 * can be shown to have changed nothing. Calls to these classes act on the current world, so each
 * test enters it with App.Enter first. The last test leaves files aside and checks that huge
 * attribute values stop at int.MaxValue.
 */
using Xianlu.Engine;
using Xianlu.Engine.Storage;
using Xianlu.Game.Core;
using Xianlu.Game.Ui;
using Xianlu.Protocol.Rules;

namespace Xianlu.Game.Tests.Core;

/// <summary>
/// Save files edited by hand, their checksum made again so that only the values tell: an import and a restore check
/// every key and take the file whole or not at all, never a pending purchase, and never an account the device does
/// not hold.
/// </summary>
public class ForgedSaveTests
{
    private const string Player = "道友";

    /// <summary>
    /// Later tests rely on these numbers: level 12 and 300 in the first resource slot show whether
    /// an import or a restore changed the store.
    /// </summary>
    private static TestWorld Machine()
    {
        var w = new TestWorld(Player);
        w.Store.SetInt(Player + "_PLAYER_PLAYERINFO_LV", 12);
        w.Store.SetInt(Player + "_PLAYER_PLAYERINFO_BOUNDARY_STEP", 1);
        w.Store.SetInt(Player + "_RESOURCE_USER_ITEM_LENGTH", 4);
        w.Store.SetInt(Player + "_RESOURCE_USER_ITEM0", 300);
        w.Store.SetInt(Player + "_EQUIPMENT_EQ0_ITEM0", 5);
        w.Store.SetString("DEVICEID", "device-1");
        return w;
    }

    /// <summary>
    /// Copies the values into a new dictionary, so later writes to the store do not alter the
    /// recorded state.
    /// </summary>
    private static Dictionary<string, StoredValue> Snapshot(TestWorld w) => w.Store.Values.ToDictionary();

    // The account's export, with keys changed or added, written again with a checksum that fits the new keys.
    private static string ForgedExport(TestWorld w, params (string Suffix, StoredValue Value)[] changes)
    {
        // The world is current only until this method returns, which is why the tests enter it
        // again before they call Prepare.
        using var current = App.Enter(w.World);
        var file = SaveFile.Parse(w.Files.Read(SaveTransfer.Export(out _)!, out _), out _)!;
        var keys = file.Keys.ToDictionary();
        // Replaces the value of an existing key or adds a new one; the suffix is joined to the
        // account name, so each change belongs to the exporting account.
        foreach (var (suffix, value) in changes) keys[Player + suffix] = value;
        // The keys are put back in ordinal order before writing, since an added key would
        // otherwise land out of order.
        w.Files.Put("/elsewhere/forged.json", (file with { Keys = [.. keys.OrderBy(k => k.Key, StringComparer.Ordinal)] }).ToText());
        return "/elsewhere/forged.json";
    }

    [Fact]
    public void The_probes_forged_export_is_refused_at_its_first_bad_key_and_nothing_changes()
    {
        var w = Machine();
        var path = ForgedExport(w,
            ("_RESOURCE_USER_ITEM0", StoredValue.Of(-5000)), ("_PLAYER_PLAYERINFO_LV", StoredValue.Of(2_000_000_000)),
            ("_EQUIPMENT_EQ0_ITEM0", StoredValue.Of(99_999_999)), ("_PLAYER_PLAYERINFO_BOUNDARY_STEP", StoredValue.Of(11)));
        using var current = App.Enter(w.World);
        // Listed after the forged file is made, because making it runs a real export; the later
        // comparison then shows only what Prepare did.
        var exported = w.Files.List(SaveTransfer.Folder).ToList();
        var before = Snapshot(w);

        Assert.Null(SaveTransfer.Prepare(path, out var message));

        // In key order the level comes before the stone: the message names it, and the store is as it was.
        Assert.Contains(Player + "_PLAYER_PLAYERINFO_LV 超出范围", message, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot(w));
        Assert.Equal(exported, w.Files.List(SaveTransfer.Folder));
    }

    /// <summary>
    /// Each row is a key suffix, a forged value and the reason the message must give. Level limits
    /// are taken from the rules plus one, so the rows stay just past the limit if a cap changes.
    /// Other rows cover NaN, a text of 20,971,520 characters, a bad number inside a JSON text, a
    /// number stored as text and an unknown key.
    /// </summary>
    public static TheoryData<string, StoredValue, string> ForgedKeys => new()
    {
        { "_RESOURCE_USER_ITEM0", StoredValue.Of(-5000), "超出范围" },
        { "_PLAYER_PLAYERINFO_LV", StoredValue.Of(PlayerGrowth.TopLevel + 1), "超出范围" },
        { "_PLAYER_PLAYERINFO_BOUNDARY_STEP", StoredValue.Of(12), "超出范围" },
        { "_PLAYER_PLAYERINFO_ATTRIBUTE_ITEM1", StoredValue.Of(PlayerGrowth.MaxBase(12, 1) + 1), "超出范围" },
        { "_EQUIPMENT_EQ0_ITEM_QUALITY_ITEM0", StoredValue.Of(6), "超出范围" },
        { "_HOME_SOULPET_LEVEL", StoredValue.Of(16), "超出范围" },
        { "_HOME_DEMONPET_LEVEL_05", StoredValue.Of(33), "超出范围" },
        { "_EQUIPMENT_EQ0_ITEM0", StoredValue.Of(LevelCaps.Shipped.NormalPiece + 1), "超出范围" },
        { "_EQUIPMENT_EQ0_ITEM4", StoredValue.Of(LevelCaps.Shipped.NormalPiece + 1), "超出范围" },
        { "_EQUIPMENT_EQ1_ITEM1", StoredValue.Of(LevelCaps.Shipped.DemonPiece + 1), "超出范围" },
        { "_EQUIPMENT_EQ2", StoredValue.Of(LevelCaps.Shipped.MagicEquipment + 1), "超出范围" },
        { "_EQUIPMENT_EQ3", StoredValue.Of(LevelCaps.Shipped.SoulEquipment + 1), "超出范围" },
        { "_PUPPET_LV_ITEM5", StoredValue.Of(LevelCaps.Shipped.Puppet + 1), "超出范围" },
        { "_MG_FIGHTSPEED_S", StoredValue.Of(1000f), "超出范围" },
        { "_MG_GASGAIN_S", StoredValue.Of(float.NaN), "超出范围" },
        { "_SYSTEM_OFFLINETIME", StoredValue.Of(new string('9', 20 * 1024 * 1024)), "超出范围" },
        { "_APR_SETTLED", StoredValue.Of("{\"Remain\": 1e9}"), "超出范围" },
        { "_PLAYER_PLAYERINFO_LV", StoredValue.Of("12"), "类型应为整数" },
        { "_CHEAT_GOLD", StoredValue.Of(1), "不是本游戏的存档项" },
    };

    [Theory]
    [MemberData(nameof(ForgedKeys))]
    public void A_key_the_game_never_writes_so_refuses_the_whole_file_and_is_named(string suffix, StoredValue value, string reason)
    {
        var w = Machine();
        // One forged key per file, so the refusal and the name in the message can come only from
        // that key.
        var path = ForgedExport(w, (suffix, value));
        using var current = App.Enter(w.World);
        var before = Snapshot(w);

        Assert.Null(SaveTransfer.Prepare(path, out var message));

        Assert.Contains(Player + suffix + " " + reason, message, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot(w));
    }

    [Fact]
    public void Every_equipment_and_puppet_level_at_its_cap_imports()
    {
        // The counterpart of the rows one above the cap in ForgedKeys: together they fix the caps
        // as inclusive, since the cap itself is accepted and cap + 1 is refused.
        var w = Machine();
        var caps = LevelCaps.Shipped;
        (string, StoredValue)[] atCap =
        [
            .. Enumerable.Range(0, 5).Select(i => ($"_EQUIPMENT_EQ0_ITEM{i}", StoredValue.Of(caps.NormalPiece))),
            .. Enumerable.Range(0, 2).Select(i => ($"_EQUIPMENT_EQ1_ITEM{i}", StoredValue.Of(caps.DemonPiece))),
            ("_EQUIPMENT_EQ2", StoredValue.Of(caps.MagicEquipment)), ("_EQUIPMENT_EQ3", StoredValue.Of(caps.SoulEquipment)),
            .. Enumerable.Range(0, 6).Select(i => ($"_PUPPET_LV_ITEM{i}", StoredValue.Of(caps.Puppet))),
        ];
        var path = ForgedExport(w, atCap);
        using var current = App.Enter(w.World);

        var plan = SaveTransfer.Prepare(path, out var message);
        // Passing the message on makes a failure show which key was refused.
        Assert.True(plan != null, message);
        Assert.True(SaveTransfer.Apply(plan, out _));

        Assert.Equal(caps.NormalPiece, w.Store.GetInt(Player + "_EQUIPMENT_EQ0_ITEM0"));
        Assert.Equal(caps.DemonPiece, w.Store.GetInt(Player + "_EQUIPMENT_EQ1_ITEM1"));
        Assert.Equal(caps.SoulEquipment, w.Store.GetInt(Player + "_EQUIPMENT_EQ3"));
        Assert.Equal(caps.Puppet, w.Store.GetInt(Player + "_PUPPET_LV_ITEM5"));
    }

    [Fact]
    public void A_pending_purchase_in_a_file_is_never_imported_and_pays_nothing_at_the_next_start()
    {
        var w = Machine();
        // Unlike a value out of range, these two keys do not refuse the file: they are left out
        // and the rest is imported.
        var path = ForgedExport(w, ("_SHOP_PENDING", StoredValue.Of("0:0,999999999,0,0")), ("_SHOP_PENDING_ID", StoredValue.Of(7)));
        using var current = App.Enter(w.World);

        var plan = SaveTransfer.Prepare(path, out _);
        Assert.NotNull(plan);
        Assert.True(SaveTransfer.Apply(plan, out _));

        Assert.False(w.Store.HasKey(Player + "_SHOP_PENDING"));
        Assert.False(w.Store.HasKey(Player + "_SHOP_PENDING_ID"));
        // Checks both ways a pending purchase could still surface, the legacy refund and the list
        // of unanswered purchases, as the store alone would not show that nothing is paid.
        Assert.Empty(Xianlu.Game.Meta.ShopLedger.TakeLegacyRefund());
        Assert.Empty(Xianlu.Game.Meta.ShopLedger.Unanswered());
        Assert.Equal(300, w.Store.GetInt(Player + "_RESOURCE_USER_ITEM0"));
        Assert.Equal(12, w.Store.GetInt(Player + "_PLAYER_PLAYERINFO_LV"));
    }

    [Fact]
    public void A_daily_backup_edited_by_hand_plants_no_second_account()
    {
        var w = Machine();
        using var current = App.Enter(w.World);
        var name = SaveBackups.WriteToday()!;
        var path = w.Files.PathOf(SaveBackups.Folder, name);
        var file = SaveFile.Parse(w.Files.Read(path, out _), out _)!;
        // Another account with a password its maker knows and the values of a strong player, all in range.
        KeyValuePair<string, StoredValue>[] planted =
        [
            new("恶人_ACCOUNT", StoredValue.Of("恶人")), new("恶人_PASSWORD", StoredValue.Of(Protocol.PasswordVerifier.Hash("x"))),
            new("恶人_PLAYER_PLAYERINFO_LV", StoredValue.Of(500)),
        ];
        w.Files.Put(path, (file with { Keys = [.. file.Keys.Concat(planted).OrderBy(k => k.Key, StringComparer.Ordinal)] }).ToText());
        // The backup holds level 12, so moving the live save to 13 makes even a partial restore
        // visible.
        w.Store.SetInt(Player + "_PLAYER_PLAYERINFO_LV", 13);
        var before = Snapshot(w);

        // Check and Restore must refuse for the same reason, so what the player is told beforehand
        // matches the result.
        Assert.Null(SaveBackups.Check(name, out var checkMessage));
        Assert.False(SaveBackups.Restore(name, out var message));

        Assert.Contains("恶人_ACCOUNT 属于本机没有的账号 恶人", message, StringComparison.Ordinal);
        Assert.Equal(message, checkMessage);
        Assert.Equal(before, Snapshot(w));
        Assert.False(PlayerManager.OfflineLandingCheck("恶人", "x"));
        // The copy named before-restore- is not written for a refused file, so the check must come
        // before that step.
        Assert.DoesNotContain(w.Files.List(SaveBackups.Folder), n => n.StartsWith("before-restore-", StringComparison.Ordinal));
    }

    [Fact]
    public void A_daily_backup_with_a_forged_value_of_its_own_account_is_refused_and_an_honest_one_restores()
    {
        var w = Machine();
        using var current = App.Enter(w.World);
        var name = SaveBackups.WriteToday()!;
        var path = w.Files.PathOf(SaveBackups.Folder, name);
        // The unchanged text is kept so that the same path can later hold the honest file again.
        var honest = w.Files.Read(path, out _)!;
        var file = SaveFile.Parse(honest, out _)!;
        var keys = file.Keys.ToDictionary();
        keys[Player + "_RESOURCE_USER_ITEM0"] = StoredValue.Of(-5000);
        w.Files.Put(path, (file with { Keys = [.. keys.OrderBy(k => k.Key, StringComparer.Ordinal)] }).ToText());
        w.Store.SetInt(Player + "_PLAYER_PLAYERINFO_LV", 13);

        Assert.False(SaveBackups.Restore(name, out var message));
        Assert.Contains(Player + "_RESOURCE_USER_ITEM0 超出范围", message, StringComparison.Ordinal);
        // Level 12 in the file is valid in itself, yet the live 13 stays: one bad key holds back
        // the good ones too.
        Assert.Equal(13, w.Store.GetInt(Player + "_PLAYER_PLAYERINFO_LV"));

        // Only the file's content differs from the refused attempt, which ties the refusal to the
        // forged value and not to the name, path or account.
        w.Files.Put(path, honest);
        Assert.True(SaveBackups.Restore(name, out _));
        Assert.Equal(12, w.Store.GetInt(Player + "_PLAYER_PLAYERINFO_LV"));
    }

    [Fact]
    public void A_huge_level_shows_a_capped_crit_never_a_wrapped_one()
    {
        // Only the construction matters here; the world itself is not used again.
        _ = new TestWorld(Player);
        var player = new Xianlu.Game.Character.Player { level = 2_000_000_000 };
        player.attribute.SetValues([10, 5, 2, 1, int.MaxValue, 5]);
        // With this factor even the base attack of 5 goes far past the int range, so it must stop
        // at int.MaxValue just as crit does.
        player.attribute.attributeUp.SetValues(1e30f);

        Assert.Equal(int.MaxValue, player.attribute.critMax);
        Assert.Equal(int.MaxValue, player.attribute.crit);
        Assert.Equal(int.MaxValue, player.attribute.attack);
        // A wrapped int would typically show as a negative number, so all six slots are checked
        // for one.
        Assert.All(Enumerable.Range(0, 6), slot => Assert.True(player.attribute[slot] >= 0));
    }
}
