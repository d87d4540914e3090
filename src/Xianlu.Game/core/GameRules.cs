using System.Text.Json;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;
using Xianlu.Game.Cultivation;
using Xianlu.Game.Economy;
using Xianlu.Game.Meta;
using Xianlu.Game.Pets;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Core;

/// <summary>
/// The game's balance and look as the content files define them, loaded and checked as a whole: every field's shape,
/// every value's range, and every reference between files and to the resource stores. Immutable once built.
/// </summary>
public sealed partial class GameRules
{
    private static readonly Lazy<GameRules> BuiltinRules = new(() => Load(ContentLoader.ReadText));

    private GameRules(CheckpointContent checkpoint, CultivationContent cultivation, RealmContent realm, MonsterArtContent monsterArt, ResourceIconsContent resourceIcons, DemonPetContent demonPets, SoulPetContent soulPet, AchievementContent achievements)
    {
        Achievements = achievements;
        DemonPets = demonPets;
        Checkpoint = checkpoint;
        Cultivation = cultivation;
        Realm = realm;
        MonsterArt = monsterArt;
        ResourceIcons = resourceIcons;
        SoulPet = soulPet;
    }

    /// <summary>The checkpoint chooser's steps (checkpoint.json).</summary>
    public CheckpointContent Checkpoint { get; }

    /// <summary>Practice and equipment: the income timers and the upgrade prices (cultivation.json).</summary>
    public CultivationContent Cultivation { get; }

    /// <summary>The realm level-up's price (realm.json).</summary>
    public RealmContent Realm { get; }

    /// <summary>The demon pets' prices and exploration rewards (demon_pets.json).</summary>
    public DemonPetContent DemonPets { get; }

    /// <summary>The generated monster pictures (monsters.json).</summary>
    public MonsterArtContent MonsterArt { get; }

    /// <summary>The resource icons' shapes, colours and seal characters (resource_icons.json).</summary>
    public ResourceIconsContent ResourceIcons { get; }

    /// <summary>The soul pet's and the puppets' upgrade prices (soulpet.json).</summary>
    public SoulPetContent SoulPet { get; }

    /// <summary>The rows of the achievement list (achievements.json).</summary>
    public AchievementContent Achievements { get; }

    /// <summary>The shop's goods and boosts, the blessing and the sign-in's day bonus (shop.json).</summary>
    public Meta.ShopContent Shop { get; private init; } = null!;

    /// <summary>The parameters every sound is synthesised from (sounds.json).</summary>
    public Sound.SoundContent Sounds { get; private init; } = null!;

    /// <summary>
    /// The rules of the content embedded in the game, read and checked once per process: they are immutable,
    /// so every world may share them.
    /// </summary>
    public static GameRules Builtin => BuiltinRules.Value;

    /// <summary>
    /// Reads every file of <see cref="ContentCatalog"/> through <paramref name="read"/> (null for a missing file) and
    /// checks them all; throws one <see cref="ContentException"/> naming every fault found.
    /// </summary>
    public static GameRules Load(Func<string, string?> read)
    {
        var problems = new List<string>();
        var files = new Dictionary<Type, object>();
        foreach (var (file, type) in ContentCatalog.JsonFiles)
        {
            var report = new ContentReport(file, problems, name => read(name) != null);
            var text = read(file);
            if (text == null)
            {
                report.Add("", "the file is missing");
                continue;
            }
            try
            {
                var value = ContentLoader.Parse(file, text, type);
                if (value is IContentDefinition definition) definition.Check(report);
                files[type] = value;
            }
            catch (JsonException e)
            {
                report.Add("", e.Message);
            }
        }
        if (problems.Count > 0) throw new ContentException(problems);
        return new GameRules(Get<CheckpointContent>(files), Get<CultivationContent>(files), Get<RealmContent>(files), Get<MonsterArtContent>(files), Get<ResourceIconsContent>(files), Get<DemonPetContent>(files), Get<SoulPetContent>(files), Get<AchievementContent>(files))
        {
            Shop = Get<Meta.ShopContent>(files),
            Sounds = Get<Sound.SoundContent>(files),
        };
    }

    private static T Get<T>(Dictionary<Type, object> files) => (T)files[typeof(T)];
}
