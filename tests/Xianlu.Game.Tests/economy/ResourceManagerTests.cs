/*
 * Checks the sprites that ResourceManager holds and the monster pictures drawn from a seed. A
 * TestWorld is created before Init is called, and the loaded lists are then read from static
 * members.
 */
using Xianlu.Game.Economy;

namespace Xianlu.Game.Tests.Economy;

public class ResourceManagerTests
{
    [Fact]
    public void Init_loads_one_icon_per_store_slot_two_player_portraits_a_boss_and_monsters()
    {
        var w = new TestWorld();
        ResourceManager.Init();
        // The counts match the slots of the base, actor and home stores, so a slot can be matched
        // to an icon by its index.
        Assert.Equal((4, 5, 4), (ResourceManager.resourceSprites_base.Count, ResourceManager.resourceSprites_actor.Count, ResourceManager.resourceSprites_home.Count));
        Assert.Equal(2, ResourceManager.playerSprites.Count);
        Assert.NotEmpty(ResourceManager.bossSprites);
        Assert.NotEmpty(ResourceManager.monsterSprites);
        Assert.Null(ResourceManager.PKItem);
        Assert.Equal("Sprites/resource/base", ResourceManager.path_sprites_resource_base);
        Assert.Equal("Prefabs/icon text item", ResourceManager.path_prefab_iconTextItem);
    }

    [Fact]
    public void Icons_are_opaque_in_the_middle_and_clear_in_the_corners()
    {
        _ = new TestWorld();
        ResourceManager.Init();
        foreach (var icon in ResourceManager.resourceSprites_base.Concat(ResourceManager.resourceSprites_home))
        {
            // An alpha of 255 is fully opaque and 0 fully clear.
            Assert.Equal(255, icon.GetPixel(icon.Width / 2, icon.Height / 2).A);
            Assert.Equal(0, icon.GetPixel(0, 0).A);
        }
    }

    [Fact]
    public void The_same_seed_always_draws_the_same_monster()
    {
        var a = Xianlu.Game.Ui.MonsterArt.DrawOne(5, 3, 16, 6);
        var b = Xianlu.Game.Ui.MonsterArt.DrawOne(5, 3, 16, 6);
        // Only the second argument differs from the first two calls, and that alone must change
        // the pixels.
        var c = Xianlu.Game.Ui.MonsterArt.DrawOne(5, 4, 16, 6);
        Assert.Equal(a.Rgba, b.Rgba);
        Assert.NotEqual(a.Rgba, c.Rgba);
        for (var y = 0; y < a.Height; y++)
        {
            // Compares the left half with its mirror image: column x must equal column Width - 1 -
            // x, so the monster is symmetrical.
            for (var x = 0; x < a.Width / 2; x++) Assert.Equal(a.GetPixel(x, y), a.GetPixel(a.Width - 1 - x, y));
        }
    }
}
