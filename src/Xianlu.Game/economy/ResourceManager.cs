using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;

namespace Xianlu.Game.Economy;

/// <summary>The picture lists and item templates of the main scene, loaded by <see cref="Init"/> at every start of it.</summary>
public static class ResourceManager
{
    public const string path_prefab = "Prefabs/";
    public const string path_prefab_iconTextItem = path_prefab + "icon text item";
    public const string path_prefab_pkItem = path_prefab + "pk item";
    public const string path_prefab_rankItem = path_prefab + "rank item";
    public const string path_sprites = "Sprites/";
    public const string path_sprites_actor = path_sprites + "actor/";
    public const string path_sprites_actor_player = path_sprites_actor + "player";
    public const string path_sprites_actor_monster = path_sprites_actor + "monster";
    public const string path_sprites_actor_boss = path_sprites_actor + "boss";
    public const string path_sprites_resource = path_sprites + "resource/";
    public const string path_sprites_resource_base = path_sprites_resource + "base";
    public const string path_sprites_resource_actor = path_sprites_resource + "actor";
    public const string path_sprites_resource_home = path_sprites_resource + "home";

    public static List<Sprite> resourceSprites_base = [];
    public static List<Sprite> resourceSprites_actor = [];
    public static List<Sprite> resourceSprites_home = [];
    public static List<Sprite> playerSprites = [];
    public static List<Sprite> monsterSprites = [];
    public static List<Sprite> bossSprites = [];

    public static Prefab? IconTextItem;
    public static Prefab? PKItem;
    public static Prefab? RankItem;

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
        var list = type switch
        {
            ResourceType.BaseResource => resourceSprites_base,
            ResourceType.ActorResource => resourceSprites_actor,
            ResourceType.HomeResource => resourceSprites_home,
            _ => [],
        };
        return index >= 0 && index < list.Count ? list[index] : null;
    }
}
