using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Platform;
using Xianlu.Engine.Storage;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Game.Scenes;

namespace Xianlu.Desktop.Tests.Window;

/// <summary>The soul pet and puppet screens in the real window: a player with some savings raises the soul pet and a puppet.</summary>
public sealed class PetWindowTests
{
    private const string Player = "灵宠道人";

    private static readonly uint Fur = 0xF6F1E4;
    private static readonly uint Wood = 0xB07A45;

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

        var layout = Layout("Soul Pet Picture", "Soul Pet View", "Puppet 1", "Puppet 4");
        var petShot = ShotChecks.AssertScreen(pet);
        var raisedShot = ShotChecks.AssertScreen(raised);
        var puppetsShot = ShotChecks.AssertScreen(puppets);
        var puppetShot = ShotChecks.AssertScreen(puppet);

        // The soul pet is drawn: its white fur covers a good part of its picture, among many colours.
        var picture = Pixels(petShot, layout["Soul Pet Picture"]);
        Assert.True(picture.Count(p => Near(p, Fur)) > picture.Length / 8, "the soul pet's picture shows no fur");
        Assert.True(picture.Distinct().Count() > 30, "the soul pet's picture is flat");
        // The text under it changed with the level; the picture did not (the quality stayed).
        Assert.True(Differs(petShot, raisedShot, layout["Soul Pet View"]) > 20, "the soul pet's text did not change");
        Assert.Equal(0, Differs(petShot, raisedShot, layout["Soul Pet Picture"]));
        // The puppets are wooden figures; only the raised puppet's row changed.
        Assert.True(Pixels(puppetsShot, layout["Puppet 1"]).Count(p => Near(p, Wood)) > 100, "puppet 1 shows no wood");
        Assert.True(Differs(puppetsShot, puppetShot, layout["Puppet 1"]) > 20, "puppet 1's row did not change");
        Assert.Equal(0, Differs(puppetsShot, puppetShot, layout["Puppet 4"]));
    }

    private static void Seed(string folder, string key, int[] values)
    {
        using var store = SqliteSettingsStore.Open(Path.Combine(folder, SqliteSettingsStore.DefaultFileName), new MemoryLog(), DateTime.UnixEpoch, out _);
        store.SetInt(key + "_LENGTH", values.Length);
        for (var i = 0; i < values.Length; i++) store.SetInt(key + i, values[i]);
        store.Commit();
    }

    /// <summary>Where the named objects lie on the canvas: the main scene built headless, with both pet screens open.</summary>
    private static Dictionary<string, UiRect> Layout(params string[] names)
    {
        var world = App.Start(new WorldServices { Store = new MemorySettingsStore(), Log = new MemoryLog() });
        UserManager.user = "layout";
        GameScenes.RegisterAll(world, new GameConfig());
        GameManager.isGame = true;
        world.Scenes.LoadSceneNow(GameScenes.MainScene);
        world.Run(0.2, 0.02);
        var scene = world.Scenes.ActiveScene;
        var rects = new Dictionary<string, UiRect>();
        foreach (var screen in new[] { "Soul Pet Screen", "Puppet Screen" })
        {
            scene.Find(screen)!.SetActive(true);
            world.Step(0.02);
            foreach (var name in names)
            {
                if (scene.Find(name) is { ActiveInHierarchy: true } o) rects[name] = world.Ui.RectOf(o);
            }
            scene.Find(screen)!.SetActive(false);
        }
        return rects;
    }

    // The shot is the canvas drawn at the window's size; a rectangle is looked at one pixel inside its edges.
    private static uint[] Pixels(PngPixels shot, UiRect rect)
    {
        var scale = shot.Width / UiSystem.CanvasWidth;
        int x0 = (int)(rect.X * scale) + 1, y0 = (int)(rect.Y * scale) + 1, x1 = (int)(rect.Right * scale) - 1, y1 = (int)(rect.Bottom * scale) - 1;
        var list = new List<uint>();
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++) list.Add(shot.Pixels[y * shot.Width + x]);
        }
        return [.. list];
    }

    /// <summary>How many pixels of the rectangle differ between two shots.</summary>
    private static int Differs(PngPixels a, PngPixels b, UiRect rect)
    {
        var pa = Pixels(a, rect);
        var pb = Pixels(b, rect);
        return pa.Where((p, i) => p != pb[i]).Count();
    }

    private static bool Near(uint pixel, uint colour)
    {
        static int C(uint v, int shift) => (int)((v >> shift) & 0xFF);
        return Math.Abs(C(pixel, 16) - C(colour, 16)) + Math.Abs(C(pixel, 8) - C(colour, 8)) + Math.Abs(C(pixel, 0) - C(colour, 0)) < 24;
    }
}
