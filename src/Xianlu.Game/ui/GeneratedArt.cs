using System.Collections.Frozen;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Ui;

/// <summary>
/// The picture folders of the game: every picture is drawn by code or from a text grid in content/. Each folder is
/// drawn once per run, by whichever thread asks first, and never touches a world: its problems are returned.
/// </summary>
public static class GeneratedArt
{
    public const int PortraitCellPixels = 8;

    public static readonly string[] PlayerPortraits = ["portraits/player_0.txt", "portraits/player_1.txt"];
    public static readonly string[] BossPortraits = ["portraits/boss_0.txt"];

    private static readonly FrozenDictionary<string, Lazy<ArtFolder>> Folders = new Dictionary<string, Func<List<string>, List<Sprite>>>
    {
        [ResourceManager.path_sprites_resource_base] = p => Icons("base", p),
        [ResourceManager.path_sprites_resource_actor] = p => Icons("actor", p),
        [ResourceManager.path_sprites_resource_home] = p => Icons("home", p),
        [ResourceManager.path_sprites_actor_player] = p => Portraits(PlayerPortraits, p),
        [ResourceManager.path_sprites_actor_boss] = p => Portraits(BossPortraits, p),
        [ResourceManager.path_sprites_actor_monster] = _ => MonsterArt.Draw(GameRules.Builtin.MonsterArt),
        [ResourceManager.path_sprites_actor_demonpet] = _ => DemonPetArt.Draw(Pets.DemonPetData.BoundaryCount),
        [SoulPetArt.SoulPetFolder] = _ => SoulPetArt.DrawSoulPets(),
        [SoulPetArt.PuppetFolder] = _ => SoulPetArt.DrawPuppets(),
    }.ToFrozenDictionary(e => e.Key, e => new Lazy<ArtFolder>(() => Draw(e.Value)), StringComparer.Ordinal);

    /// <summary>The folder under a path, drawn now if no thread drew it yet; null for an unknown path.</summary>
    public static ArtFolder? Folder(string path) => Folders.TryGetValue(path, out var folder) ? folder.Value : null;

    /// <summary>Draws the next folder that no thread has drawn yet (waiting for one being drawn) and returns the share of folders drawn.</summary>
    public static float DrawNext()
    {
        _ = Folders.Values.FirstOrDefault(f => !f.IsValueCreated)?.Value;
        return Folders.Values.Count(f => f.IsValueCreated) / (float)Folders.Count;
    }

    /// <summary>Draws every folder on the thread pool.</summary>
    public static Task DrawAll() => Task.WhenAll(Folders.Values.Select(folder => Task.Run(() => folder.Value)));

    private static ArtFolder Draw(Func<List<string>, List<Sprite>> draw)
    {
        var problems = new List<string>();
        var sprites = draw(problems);
        return new ArtFolder(sprites, problems);
    }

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
