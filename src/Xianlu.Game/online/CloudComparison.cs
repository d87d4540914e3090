using System.Globalization;
using Xianlu.Game.Core;
using Xianlu.Game.Pets;

namespace Xianlu.Game.Online;

/// <summary>
/// Whether the cloud copy holds another save than the one here: every record it holds, value by value, against what
/// the upload of that record would send now. Left out are what the game composes or counts by itself: the final
/// attributes (made again from the records at each start), the experience within a level (uploaded only at each
/// level-up), the PK rank (the server's own). A list the server holds nothing of says nothing either way.
/// </summary>
public static class CloudComparison
{
    /// <summary>The lists that differ, in the order of the download; empty when the two are the same save.</summary>
    public static IReadOnlyList<string> Differences(CloudCopy copy)
    {
        var actor = PlayerManager.actorData;
        var home = PlayerManager.homeData;
        var player = PlayerManager.player;
        var stores = PlayerManager.resourceData;
        (CloudRecord Record, IReadOnlyList<string> Names, int[] Here)[] records =
        [
            (CloudSave.Equipment0, CloudSave.Equipment0.Fields, CloudUpload.Equipment0Values(actor.equipment)),
            (CloudSave.Equipment1, CloudSave.Equipment1.Fields, CloudUpload.Equipment1Values(actor.equipment)),
            (CloudSave.Equipment2, CloudSave.Equipment2.Fields, [actor.equipment.equipment2.level]),
            (CloudSave.Equipment3, CloudSave.Equipment3.Fields, [actor.equipment.equipment3.level]),
            (CloudSave.Practice, CloudSave.Practice.Fields, CloudUpload.PracticeValues(actor.practice)),
            (CloudSave.Puppet, CloudSave.Puppet.Fields, home.puppet.levels),
            (CloudSave.SoulPet, CloudSave.SoulPet.Fields, CloudUpload.SoulpetValues(home.soulpet)),
            (CloudSave.PlayerInfo, [CloudPlayerRecord.Sex, CloudPlayerRecord.Level, CloudPlayerRecord.BoundaryStep, CloudPlayerRecord.BoundaryLevel],
                [player.sex, player.level, player.boundary.step, (int)player.boundary.level]),
            (CloudSave.ResourceBase, CloudSave.ResourceBase.Fields, stores.basis.ToArray()),
            (CloudSave.ResourceActor, CloudSave.ResourceActor.Fields, stores.actor.ToArray()),
            (CloudSave.ResourceHome, CloudSave.ResourceHome.Fields, stores.home.ToArray()),
        ];
        var differing = new List<string>();
        foreach (var (record, names, here) in records)
        {
            if (copy[record] is { } fields && !Same(fields, names, here)) differing.Add(record.List);
        }
        if (copy.Pets != null && !SamePets(copy.Pets, home.demonpet)) differing.Add(CloudPets.List);
        if (copy.Progress is { } progress && progress.Checkpoint != Math.Max(1, DataManager.ReadCheckpoint())) differing.Add(CloudSave.Progress.List);
        return differing;
    }

    // A field the record lacks, or holds no number in, is not compared: taking the record would not change it either.
    private static bool Same(IReadOnlyDictionary<string, string> fields, IReadOnlyList<string> names, int[] here)
    {
        for (var i = 0; i < names.Count && i < here.Length; i++)
        {
            if (fields.TryGetValue(names[i], out var text) &&
                int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value != here[i])
            {
                return false;
            }
        }
        return true;
    }

    // The pets of each realm, level by level in their order, as the download would make them.
    private static bool SamePets(string reply, DemonPetData pets)
    {
        var cloud = DemonPetData.AnalysisData(reply) ?? [];
        for (var b = 0; b < DemonPetData.BoundaryCount; b++)
        {
            var list = pets.demonPetListArray[b].petList;
            var i = 0;
            for (; cloud.TryGetValue(DemonPetData.RowKey(b, i), out var level); i++)
            {
                if (i >= list.Count || level.Trim() != list[i].level.ToString(CultureInfo.InvariantCulture)) return false;
            }
            if (i != list.Count) return false;
        }
        return true;
    }
}
