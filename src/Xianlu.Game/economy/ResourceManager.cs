/*
 * Loads the main scene's sprite lists and item templates and hands them out by static access.
 * Nothing is stored in the class itself: the properties read and write a ResourceManagerState
 * fetched from the current world, so the loaded content belongs to that world. Init has to run
 * first, because a fresh state holds empty lists and null templates. After that, GetResourceSprite
 * picks the icon of a store's slot from the list that matches the store, and other code reads the
 * lists and templates directly.
 */
using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Economy;

/// <summary>The picture lists and item templates of the main scene, loaded by <see cref="Init"/> at every start of it.</summary>
public static class ResourceManager
{
    /// <summary>
    /// Looked up again at every access instead of being cached in a static field, so after a change
    /// of world the properties follow the new world's state and do not keep the old one's sprites.
    /// </summary>
    private static ResourceManagerState State => App.World.State.Get<ResourceManagerState>();

    public const string path_prefab = "Prefabs/";
    public const string path_prefab_iconTextItem = path_prefab + "icon text item";
    public const string path_prefab_pkItem = path_prefab + "pk item";
    public const string path_prefab_rankItem = path_prefab + "rank item";
    public const string path_sprites = "Sprites/";
    public const string path_sprites_actor = path_sprites + "actor/";
    public const string path_sprites_actor_player = path_sprites_actor + "player";
    public const string path_sprites_actor_monster = path_sprites_actor + "monster";
    public const string path_sprites_actor_boss = path_sprites_actor + "boss";
    public const string path_sprites_actor_demonpet = path_sprites_actor + "demonpet";
    public const string path_sprites_resource = path_sprites + "resource/";
    public const string path_sprites_resource_base = path_sprites_resource + "base";
    public const string path_sprites_resource_actor = path_sprites_resource + "actor";
    public const string path_sprites_resource_home = path_sprites_resource + "home";

    public static List<Sprite> resourceSprites_base { get => State.resourceSprites_base; set => State.resourceSprites_base = value; }

    public static List<Sprite> resourceSprites_actor { get => State.resourceSprites_actor; set => State.resourceSprites_actor = value; }

    public static List<Sprite> resourceSprites_home { get => State.resourceSprites_home; set => State.resourceSprites_home = value; }

    public static List<Sprite> playerSprites { get => State.playerSprites; set => State.playerSprites = value; }

    public static List<Sprite> monsterSprites { get => State.monsterSprites; set => State.monsterSprites = value; }

    public static List<Sprite> bossSprites { get => State.bossSprites; set => State.bossSprites = value; }

    public static Prefab? IconTextItem { get => State.IconTextItem; set => State.IconTextItem = value; }

    public static Prefab? PKItem { get => State.PKItem; set => State.PKItem = value; }

    public static Prefab? RankItem { get => State.RankItem; set => State.RankItem = value; }

    /// <summary>
    /// Replaces the lists and templates as a whole, so a repeated call adds no duplicates, but a
    /// list reference taken before the call still points to the earlier list.
    /// </summary>
    public static void Init()
    {
        resourceSprites_base = GameAssets.LoadAll(path_sprites_resource_base);
        resourceSprites_actor = GameAssets.LoadAll(path_sprites_resource_actor);
        resourceSprites_home = GameAssets.LoadAll(path_sprites_resource_home);
        playerSprites = GameAssets.LoadAll(path_sprites_actor_player);
        monsterSprites = GameAssets.LoadAll(path_sprites_actor_monster);
        bossSprites = GameAssets.LoadAll(path_sprites_actor_boss);
        IconTextItem = GameAssets.Load(path_prefab_iconTextItem);
        PKItem = GameAssets.Load(path_prefab_pkItem);
        RankItem = GameAssets.Load(path_prefab_rankItem);
    }

    /// <summary>The icon of a resource slot; null when the list has no picture there.</summary>
    public static Sprite? GetResourceSprite(ResourceType type, int index)
    {
        // A value outside the three stores gets an empty list, which the range check below turns
        // into null, so it needs no case of its own.
        var list = type switch
        {
            ResourceType.BaseResource => resourceSprites_base,
            ResourceType.ActorResource => resourceSprites_actor,
            ResourceType.HomeResource => resourceSprites_home,
            _ => [],
        };
        // The slot number is the position in the loaded list, so the order in which the sprites
        // were loaded decides which icon a slot shows. With 4 sprites, index 3 gives the last one,
        // while 4 or -1 gives null.
        return index >= 0 && index < list.Count ? list[index] : null;
    }
}
