/*
 * Checks the daily backups of the whole store: WriteToday makes a copy named after the clock's
 * date, List gives the copies and Restore puts one back. WriteToday returns the file name, or null
 * when it writes nothing. The TestWorld supplies the clock, the store and the files, so the tests
 * can move the date and alter a copy.
 */
using Xianlu.Game.Core;

namespace Xianlu.Game.Tests.Core;

public class SaveBackupsTests
{
    private readonly TestWorld _w = new("道友");

    [Fact]
    public void One_copy_a_day_is_written_and_only_the_newest_five_days_stay()
    {
        _w.Store.SetInt("道友_PLAYER_PLAYERINFO_LV", 3);
        Assert.Equal("settings-2026-12-17.json", SaveBackups.WriteToday());
        _w.Store.SetInt("道友_PLAYER_PLAYERINFO_LV", 4);
        // The day's first state is the day's copy.
        Assert.Null(SaveBackups.WriteToday());
        for (var day = 1; day <= 6; day++)
        {
            _w.Clock.Now = TestWorld.Start.AddDays(day);
            SaveBackups.WriteToday();
        }
        // Days 17 to 23 make seven copies; the five newest remain and are listed newest first.
        Assert.Equal(["2026-12-23", "2026-12-22", "2026-12-21", "2026-12-20", "2026-12-19"], SaveBackups.List().Select(SaveBackups.DayOf));
    }

    [Fact]
    public void A_fresh_store_is_not_backed_up()
    {
        Assert.Null(SaveBackups.WriteToday());
        Assert.Empty(SaveBackups.List());
    }

    [Fact]
    public void A_restore_replaces_the_whole_store_and_keeps_what_it_replaced()
    {
        _w.Store.SetInt("道友_PLAYER_PLAYERINFO_LV", 3);
        _w.Store.SetString("DEVICEID", "old");
        var name = SaveBackups.WriteToday()!;
        _w.Store.SetInt("道友_PLAYER_PLAYERINFO_LV", 40);
        // Written after the copy was made, so a restore that merely merged would leave this key
        // behind.
        _w.Store.SetInt("新人_PLAYER_PLAYERINFO_LV", 1);

        Assert.True(SaveBackups.Restore(name, out var message));

        Assert.Contains("2026-12-17", message, StringComparison.Ordinal);
        Assert.Equal(3, _w.Store.GetInt("道友_PLAYER_PLAYERINFO_LV"));
        Assert.False(_w.Store.HasKey("新人_PLAYER_PLAYERINFO_LV"));
        Assert.Equal(2, _w.Store.Count);
        var kept = Assert.Single(_w.Files.List(SaveBackups.Folder), n => n.StartsWith("before-restore-", StringComparison.Ordinal));
        // The state before the restore, with level 40, is kept in a file of its own, so the step
        // can be undone.
        Assert.Contains("\"value\": 40", _w.Files.Read(_w.Files.PathOf(SaveBackups.Folder, kept), out _), StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_or_unknown_backup_changes_nothing()
    {
        _w.Store.SetInt("道友_PLAYER_PLAYERINFO_LV", 3);
        var name = SaveBackups.WriteToday()!;
        var path = _w.Files.PathOf(SaveBackups.Folder, name);
        // The edited file is still valid JSON with a plausible number, so parsing alone would not
        // be enough to refuse it.
        _w.Files.Put(path, _w.Files.Read(path, out _)!.Replace("\"value\": 3", "\"value\": 30", StringComparison.Ordinal));
        _w.Store.SetInt("道友_PLAYER_PLAYERINFO_LV", 5);

        Assert.False(SaveBackups.Restore(name, out var damaged));
        Assert.Contains("损坏", damaged, StringComparison.Ordinal);
        Assert.False(SaveBackups.Restore("settings-1999-01-01.json", out _));
        Assert.Equal(5, _w.Store.GetInt("道友_PLAYER_PLAYERINFO_LV"));
        // The one file is the backup itself: a refused restore leaves no before-restore copy.
        Assert.Single(_w.Files.List(SaveBackups.Folder));
    }
}
