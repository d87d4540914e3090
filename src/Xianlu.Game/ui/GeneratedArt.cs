using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Ui;

/// <summary>Registers the picture folders of the game: every picture is drawn by code or from a text grid in content/.</summary>
public static class GeneratedArt
{
    public const int PortraitCellPixels = 8;

    public static readonly string[] PlayerPortraits = ["portraits/player_0.txt", "portraits/player_1.txt"];
    public static readonly string[] BossPortraits = ["portraits/boss_0.txt"];

    public static void RegisterFolders()
    {
        GameAssets.RegisterFolder(ResourceManager.path_sprites_resource_base, () => Icons("base"));
        GameAssets.RegisterFolder(ResourceManager.path_sprites_resource_actor, () => Icons("actor"));
        GameAssets.RegisterFolder(ResourceManager.path_sprites_resource_home, () => Icons("home"));
        GameAssets.RegisterFolder(ResourceManager.path_sprites_actor_player, () => Portraits(PlayerPortraits));
        GameAssets.RegisterFolder(ResourceManager.path_sprites_actor_boss, () => Portraits(BossPortraits));
        GameAssets.RegisterFolder(ResourceManager.path_sprites_actor_monster,
            () => MonsterArt.Draw(GameRules.Current.MonsterArt));
    }

    private static List<Sprite> Icons(string store) =>
        ResourceIconArt.Draw(store, GameRules.Current.ResourceIcons);

    private static List<Sprite> Portraits(string[] files)
    {
        var list = new List<Sprite>();
        foreach (var file in files)
        {
            var text = ContentLoader.ReadText(file);
            var sprite = text == null ? null : PixelArt.Load(file, text, PortraitCellPixels);
            if (sprite == null)
            {
                // Keep the list's order (a portrait is chosen by index): a plain tile stands in.
                Xianlu.Engine.App.World.Log.Error($"portrait '{file}' is missing or empty");
                var tile = new SpriteCanvas(32, 32);
                tile.FillRoundedRect(0, 0, 32, 32, 6, UiKit.PanelBorder);
                sprite = tile.ToSprite(file);
            }
            list.Add(sprite);
        }
        return list;
    }
}
