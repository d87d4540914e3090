using Xianlu.Engine.Storage;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Ui;

/// <summary>
/// The picture folders of the game: every picture is drawn by code or from a text grid in content/. Each folder is
/// made once per process, when first needed, and kept in the data folder (<see cref="ArtCache"/>) so that a later
/// start reads it instead of painting it; it never touches a world: its problems are returned.
/// </summary>
public static class GeneratedArt
{
    public const int PortraitCellPixels = 8;

    public static readonly string[] PlayerPortraits = ["portraits/player_0.txt", "portraits/player_1.txt"];
    public static readonly string[] BossPortraits = ["portraits/boss_0.txt"];

    // In the order the main scene needs them: the icons and the fight's pictures first.
    private static readonly ArtShelf Shelf = new(
    [
        new(ResourceManager.path_sprites_resource_base, p => Icons("base", p)),
        new(ResourceManager.path_sprites_resource_actor, p => Icons("actor", p)),
        new(ResourceManager.path_sprites_resource_home, p => Icons("home", p)),
        new(ResourceManager.path_sprites_actor_player, p => Portraits(PlayerPortraits, p)),
        new(ResourceManager.path_sprites_actor_boss, p => Portraits(BossPortraits, p)),
        new(ResourceManager.path_sprites_actor_monster, _ => MonsterArt.Draw(GameRules.Builtin.MonsterArt)),
        new(SoulPetArt.SoulPetFolder, _ => SoulPetArt.DrawSoulPets()),
        new(SoulPetArt.PuppetFolder, _ => SoulPetArt.DrawPuppets()),
        new(ResourceManager.path_sprites_actor_demonpet, _ => DemonPetArt.Draw(Pets.DemonPetData.BoundaryCount)),
    ]);

    /// <summary>Every folder's path.</summary>
    public static IEnumerable<string> Paths => Shelf.Paths;

    /// <summary>As <see cref="ArtShelf.Folder"/>, kept in the data folder of <paramref name="files"/> (null: kept nowhere).</summary>
    public static ArtFolder? Folder(string path, ISaveFiles? files, out string note) => Shelf.Folder(path, CacheIn(files), out note);

    /// <summary>As <see cref="ArtShelf.PrepareStep"/>, kept in the data folder of <paramref name="files"/> (null: kept nowhere).</summary>
    public static float PrepareStep(ISaveFiles? files, List<string> notes) => Shelf.PrepareStep(CacheIn(files), notes);

    private static ArtCache? CacheIn(ISaveFiles? files) => files == null ? null : new ArtCache(files);

    private static List<Sprite> Icons(string store, List<string> problems) =>
        ResourceIconArt.Draw(store, GameRules.Builtin.ResourceIcons, problems);

    private static List<Sprite> Portraits(string[] files, List<string> problems)
    {
        var list = new List<Sprite>();
        foreach (var file in files)
        {
            var text = ContentLoader.ReadText(file);
            Sprite? sprite = null;
            if (text != null)
            {
                var parsed = PixelArt.Parse(file, text, PortraitCellPixels);
                problems.AddRange(parsed.Problems.Select(p => $"picture '{file}': {p}"));
                sprite = parsed.Sprite;
            }
            if (sprite == null)
            {
                // Keep the list's order (a portrait is chosen by index): a plain tile stands in.
                problems.Add($"portrait '{file}' is missing or empty");
                var tile = new SpriteCanvas(32, 32);
                tile.FillRoundedRect(0, 0, 32, 32, 6, UiKit.PanelBorder);
                sprite = tile.ToSprite(file);
            }
            list.Add(sprite);
        }
        return list;
    }
}
