using Xianlu.Engine;
using Xianlu.Game.Core;
using Xianlu.Game.Online;
using Xianlu.Protocol.Rules;

namespace Xianlu.Game.Character;

/// <summary>The saved player record, and the composition of the player's bonuses from every other record.</summary>
public class PlayerAttributeData : BasicData
{
    public static readonly int[] defaultAttribute = [.. PlayerGrowth.StartAttributes];

    public static readonly int[] defaultLevelUp = [.. PlayerGrowth.LevelUp];

    public Player player = new();

    public static string path => Account.Name + "_PLAYER_PLAYERINFO";

    public static string path_sex => path + "_SEX";

    public static string path_level => path + "_LV";

    public static string path_boundary_step => path + "_BOUNDARY_STEP";

    public static string path_boundary_level => path + "_BOUNDARY_LV";

    public static string path_experience => path + "_EX";

    public static string path_attributeItems => path + "_ATTRIBUTE_ITEM";

    public static string path_pkrank => path + "_PKRANK";

    public override void Read()
    {
        player.name = Account.Name;
        player.sex = DataBase.ReadItem_int(path_sex);
        player.experience = DataBase.ReadItem_int(path_experience);
        player.level = Math.Max(1, DataBase.ReadItem_int(path_level));
        player.boundary.SetValues(DataBase.ReadItem_int(path_boundary_step), DataBase.ReadItem_int(path_boundary_level));
        player.attribute.SetValues(DataBase.ReadItems_int(path_attributeItems, UnitAttribute._length));
        if (player.attribute.GetValue(0) == 0) player.attribute.SetValues(defaultAttribute);
        if (KeepBaseWithinLevel(player)) App.World.Log.Error($"the saved base attributes were beyond what level {player.level} grows; read as its most");
        player.pkRank = DataBase.ReadItem_int(path_pkrank, Player.NoPkRank);
    }

    /// <summary>
    /// Keeps each base value within 0 … the most the player's level can grow (<see cref="PlayerGrowth.MaxBase"/>);
    /// true when one was beyond. A cloud download takes the final values, bonuses included, as the base, and
    /// would otherwise multiply the attributes by their bonuses at every download.
    /// </summary>
    public static bool KeepBaseWithinLevel(Player player)
    {
        var changed = false;
        for (var slot = 0; slot < PlayerGrowth.Slots; slot++)
        {
            var stored = player.attribute.GetValue(slot);
            var kept = Math.Clamp(stored, 0, PlayerGrowth.MaxBase(player.level, slot));
            if (kept == stored) continue;
            player.attribute.SetValue(slot, kept);
            changed = true;
        }
        return changed;
    }

    public override void Save()
    {
        Save(player);
        DataBase.SaveItem(path_pkrank, player.pkRank);
    }

    /// <summary>Writes every key of the given player but the PK place.</summary>
    public static void Save(Player player)
    {
        DataBase.SaveItem(path_sex, player.sex);
        DataBase.SaveItem(path_level, player.level);
        DataBase.SaveItem(path_boundary_step, player.boundary.step);
        DataBase.SaveItem(path_boundary_level, (int)player.boundary.level);
        DataBase.SaveItem(path_experience, player.experience);
        DataBase.SaveItems(path_attributeItems, player.attribute.ToArray());
    }

    /// <summary>A new player of the given sex with the starting values (level 0, realm step 0 stage 0), written once at registration.</summary>
    public static void Create(int sex)
    {
        var player = new Player { sex = sex };
        player.attribute.SetValues(defaultAttribute);
        Save(player);
    }

    /// <summary>
    /// The player's bonuses: the raw sum of every actor record (equipment, practice) and every home
    /// record (soul pet, puppet), plus step / 2 on all six for the realm.
    /// </summary>
    public override void InitAttributeUp()
    {
        attributeUp = new AttributeUp();
        foreach (var record in PlayerManager.actorData.Records) attributeUp.Add(record.attributeUp);
        foreach (var record in PlayerManager.homeData.Records) attributeUp.Add(record.attributeUp);
        player.attribute.attributeUp.SetValues(attributeUp);
        player.attribute.attributeUp.Add(BonusCurves.Realm(player.boundary.step));
        CloudSync.AttributesChanged();
    }

    public void UpBoundaryStep()
    {
        player.boundary.UpBoundaryStep();
        InitAttributeUp();
        Save();
    }

    public void UpBoundaryLevel()
    {
        player.boundary.UpBoundaryLevel();
        Save();
    }

    public void DownloadData_Attribute(IReadOnlyDictionary<string, string> fields) => player.attribute.SetValues(fields);

    /// <summary>
    /// Takes the player record of the cloud copy, and with it the experience and the realm when the record holds them
    /// (the server answers what the game uploaded), then saves.
    /// </summary>
    public void DownloadData_Info(IReadOnlyDictionary<string, string> fields)
    {
        if (player.SetValues(fields))
        {
            string[] progress = [CloudPlayerRecord.Experience, CloudPlayerRecord.BoundaryStep, CloudPlayerRecord.BoundaryLevel];
            if (progress.All(fields.ContainsKey) && CloudRow.TryGetInts(fields, CloudSave.PlayerInfo.List, progress, out var values))
            {
                player.experience = Math.Max(0, values[0]);
                player.boundary.SetValues(Math.Clamp(values[1], 0, Boundary.MaxStep), Math.Clamp(values[2], 0, (int)AttributeLevelType.Highest));
            }
        }
        if (KeepBaseWithinLevel(player)) App.World.Log.Info($"the cloud's final attributes were taken as base values up to what level {player.level} grows");
        Save();
    }
}
