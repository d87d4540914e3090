/*
 * Checks how cloud records for the soul pet and the six puppets are taken over: a record with an
 * unreadable field is refused whole, an out-of-range number is pulled to the nearest limit, and
 * accepted values are saved. The tests call DownloadData and mostly restart the game afterwards,
 * since a value held only in memory would be lost there. SoulPet and Puppet look up PlayerManager
 * on every use, so after a restart they give the reloaded objects.
 */
using Xianlu.Game.Core;
using Xianlu.Game.Pets;
using Xianlu.Game.Tests.Cultivation;

namespace Xianlu.Game.Tests.Pets;

public class PetDownloadTests
{
    private readonly RecordWorld _game = new();

    private static SoulPetData SoulPet => PlayerManager.homeData.soulpet;

    private static PuppetData Puppet => PlayerManager.homeData.puppet;

    [Fact]
    public void A_downloaded_soul_pet_is_saved_so_the_reload_after_the_download_keeps_it()
    {
        SoulPet.DownloadData(new Dictionary<string, string> { ["lv"] = "33", ["quality"] = "2" });

        _game.Restart();

        Assert.Equal((33, PetQuality.Medium), (SoulPet.level, SoulPet.quality));
    }

    [Fact]
    public void Downloaded_puppets_are_saved()
    {
        Puppet.DownloadData(new Dictionary<string, string> { ["lv_0"] = "1", ["lv_1"] = "2", ["lv_2"] = "3", ["lv_3"] = "4", ["lv_4"] = "5", ["lv_5"] = "6" });

        _game.Restart();

        Assert.Equal([1, 2, 3, 4, 5, 6], Puppet.levels);
    }

    /// <summary>
    /// In order: a missing field, a word for a number, a fraction for a whole number, and no fields
    /// at all.
    /// </summary>
    public static TheoryData<Dictionary<string, string>> BadSoulPetRecords => new()
    {
        new Dictionary<string, string> { ["lv"] = "12" },
        new Dictionary<string, string> { ["lv"] = "twelve", ["quality"] = "1" },
        new Dictionary<string, string> { ["lv"] = "12", ["quality"] = "1.5" },
        new Dictionary<string, string>(),
    };

    [Theory]
    [MemberData(nameof(BadSoulPetRecords))]
    public void A_soul_pet_record_with_a_bad_field_changes_nothing(Dictionary<string, string> fields)
    {
        SoulPet.level = 7;
        // Saved before the download so that the restart at the end has a 7 to read back. A 12
        // taken from a half-good record would show in either check.
        SoulPet.Save();

        SoulPet.DownloadData(fields);

        Assert.Equal((7, PetQuality.VeryLow), (SoulPet.level, SoulPet.quality));
        TestErrors.Expect("home_soulpet");
        _game.Restart();
        Assert.Equal(7, SoulPet.level);
    }

    [Fact]
    public void A_puppet_record_with_a_bad_field_changes_nothing()
    {
        Puppet.levels = [1, 1, 1, 1, 1, 1];

        // Only lv_3 is bad. Copying field by field would leave 9s in the first three places.
        Puppet.DownloadData(new Dictionary<string, string> { ["lv_0"] = "9", ["lv_1"] = "9", ["lv_2"] = "9", ["lv_3"] = "x", ["lv_4"] = "9", ["lv_5"] = "9" });

        Assert.Equal([1, 1, 1, 1, 1, 1], Puppet.levels);
        // The array's length key is missing, which shows that the refused record caused no save.
        Assert.False(_game.Store.HasKey("tester_PUPPET_LV_ITEM_LENGTH"));
        TestErrors.Expect("the cloud field 'home_puppet.lv_3' is not a whole number ('x')");
    }

    [Fact]
    public void Downloaded_values_out_of_range_read_as_the_nearest_valid_ones()
    {
        // These numbers parse, so unlike a bad field they do not sink the record: 500 becomes 75,
        // quality 9 the highest one, and -3 becomes 0.
        SoulPet.DownloadData(new Dictionary<string, string> { ["lv"] = "500", ["quality"] = "9" });
        Puppet.DownloadData(new Dictionary<string, string> { ["lv_0"] = "-3", ["lv_1"] = "2", ["lv_2"] = "3", ["lv_3"] = "4", ["lv_4"] = "5", ["lv_5"] = "6" });

        Assert.Equal((75, PetQuality.VeryHigh), (SoulPet.level, SoulPet.quality));
        Assert.Equal([0, 2, 3, 4, 5, 6], Puppet.levels);
        TestErrors.Expect("'home_soulpet.lv' = 500 is out of range", "'home_soulpet.quality' = 9 is out of range", "'lv_0' = -3 is out of range");
    }
}
