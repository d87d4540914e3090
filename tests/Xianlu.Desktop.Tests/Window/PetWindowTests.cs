using Xianlu.Engine.Storage;

namespace Xianlu.Desktop.Tests.Window;

/// <summary>The soul pet and puppet screens in the real window: a player with some savings raises the soul pet and a puppet.</summary>
public sealed class PetWindowTests
{
    private const string Player = "灵宠道人";

    private const uint Fur = 0xF6F1E4;
    private const uint Wood = 0xB07A45;

    [WindowFact]
    public void A_player_raises_the_soul_pet_and_a_puppet_from_their_tabs()
    {
        using var program = new DesktopProgram();
        var shots = PlayerWindowTests.ShotFolder("pets");
        string pet = Path.Combine(shots, "soul-pet.png"), raised = Path.Combine(shots, "soul-pet-raised.png");
        string puppets = Path.Combine(shots, "puppets.png"), puppet = Path.Combine(shots, "puppet-raised.png");
        // The savings of a player who has fought for a while: 1000 法力精粹 and 1000 聚气丹.
        Seed(program.DataFolder, $"{Player}_RESOURCE_USER_ITEM", [0, 1000, 0, 0]);
        Seed(program.DataFolder, $"{Player}_RESOURCE_ACTOR_ITEM", [0, 0, 0, 0, 1000]);

        PlayerWindowTests.AssertRanWell(program.RunScript($"""
            {PlayerWindowTests.RegisterAndLogIn(Player)}
            click Tab 灵宠
            waitfor Soul Pet Screen
            seconds 1
            shot {pet}
            click Up Soul Pet Level
            waitfor Resource Window
            seconds 1
            click Pay
            seconds 1
            shot {raised}
            click Tab 傀儡
            waitfor Puppet Screen
            seconds 1
            shot {puppets}
            click Up Puppet 1
            waitfor Resource Window
            seconds 1
            click Pay
            seconds 1
            shot {puppet}
            quit
            """));

        // What was bought is in the save: one soul pet level, one level of puppet 1, and its price paid.
        using (var store = SqliteSettingsStore.Open(Path.Combine(program.DataFolder, SqliteSettingsStore.DefaultFileName), new MemoryLog(), DateTime.UnixEpoch, out _))
        {
            Assert.Equal(1, store.GetInt($"{Player}_HOME_SOULPET_LEVEL"));
            Assert.Equal(1, store.GetInt($"{Player}_PUPPET_LV_ITEM1"));
            Assert.True(store.GetInt($"{Player}_RESOURCE_USER_ITEM1") < 1000);
        }

        foreach (var shot in new[] { pet, raised, puppets, puppet }) ShotChecks.AssertScreen(shot);

        // The soul pet is drawn: its white fur covers a good part of its picture, among many colours.
        var picture = ShotChecks.AssertObjectDrawn(pet, "Soul Pet Picture", minimumColours: 30);
        Assert.True(picture.Pixels.Pixels.Count(p => Near(p, Fur)) > picture.Pixels.Pixels.Length / 8, "the soul pet's picture shows no fur");
        // The text under it changed with the level; the picture did not (the quality stayed).
        var text = ShotChecks.AssertObjectDrawn(pet, "Soul Pet View", minimumColours: 8, maximumOneColour: 0.99);
        Assert.True(Differs(text.Pixels, text.SameSpotIn(raised)) > 20, "the soul pet's text did not change");
        Assert.Equal(0, Differs(picture.Pixels, picture.SameSpotIn(raised)));
        // The puppets are wooden figures; only the raised puppet's row changed.
        var row = ShotChecks.AssertObjectDrawn(puppets, "Puppet 1", minimumColours: 20);
        Assert.True(row.Pixels.Pixels.Count(p => Near(p, Wood)) > 100, "puppet 1 shows no wood");
        Assert.True(Differs(row.Pixels, row.SameSpotIn(puppet)) > 20, "puppet 1's row did not change");
        var other = ShotChecks.AssertObjectDrawn(puppets, "Puppet 4", minimumColours: 20);
        Assert.Equal(0, Differs(other.Pixels, other.SameSpotIn(puppet)));
        ShotChecks.AssertNotShown(puppet, "Soul Pet Screen");
    }

    private static void Seed(string folder, string key, int[] values)
    {
        using var store = SqliteSettingsStore.Open(Path.Combine(folder, SqliteSettingsStore.DefaultFileName), new MemoryLog(), DateTime.UnixEpoch, out _);
        store.SetInt(key + "_LENGTH", values.Length);
        for (var i = 0; i < values.Length; i++) store.SetInt(key + i, values[i]);
        store.Commit();
    }

    /// <summary>How many pixels differ between two crops of one size.</summary>
    private static int Differs(PngPixels a, PngPixels b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        return a.Pixels.Where((p, i) => p != b.Pixels[i]).Count();
    }

    private static bool Near(uint pixel, uint colour)
    {
        static int C(uint v, int shift) => (int)((v >> shift) & 0xFF);
        return Math.Abs(C(pixel, 16) - C(colour, 16)) + Math.Abs(C(pixel, 8) - C(colour, 8)) + Math.Abs(C(pixel, 0) - C(colour, 0)) < 24;
    }
}
