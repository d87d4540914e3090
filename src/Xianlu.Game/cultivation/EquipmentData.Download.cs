using Xianlu.Engine;
using Xianlu.Game.Core;
using Timer = Xianlu.Game.Timing.Timer;

namespace Xianlu.Game.Cultivation;

public partial class EquipmentData
{
    /// <summary>The log line written when a record makes the game quit (a broken save, the server's stop switch).</summary>
    public const string QuitLog = "Bug";

    /// <summary>
    /// Takes the normal pieces of a cloud save: every level, then every quality. A record without "weapon_lv" (the
    /// first of them) is only accepted as the server's empty answer ("step_id" = "1"); anything else is a broken
    /// save, and the game quits a second later. A record with a missing or non-number field changes nothing (and is
    /// logged).
    /// </summary>
    public void DownloadData_Eq0(IReadOnlyDictionary<string, string> fields)
    {
        var names = CloudSave.Equipment0.Fields;
        if (fields.ContainsKey(names[0]))
        {
            if (!CloudRow.TryGetInts(fields, CloudSave.Equipment0.List, names, out var values)) return;
            for (var i = 0; i < NormalCount; i++)
            {
                equipment0[i].level = CheckedLevel(values[i], names[i]);
                equipment0[i].quality = (EquipmentQuality)CheckedQuality(values[NormalCount + i], names[NormalCount + i]);
            }
            return;
        }
        if (fields.TryGetValue(CloudSave.SwitchField, out var step) && step == CloudSave.SwitchRunning) return;
        App.World.Log.Info(QuitLog);
        Timer.Create("adasd", App.World.Quit).SetAutoActive(false).Clock(1f, 0f);
    }

    /// <summary>Takes the two demon pieces of a cloud save: level and addition of each.</summary>
    public void DownloadData_Eq1(IReadOnlyDictionary<string, string> fields)
    {
        var names = CloudSave.Equipment1.Fields;
        if (!CloudRow.TryGetInts(fields, CloudSave.Equipment1.List, names, out var values)) return;
        for (var i = 0; i < DemonCount; i++)
        {
            equipment1[i].level = CheckedLevel(values[2 * i], names[2 * i]);
            equipment1[i].additional = CheckedAdditional(values[2 * i + 1], names[2 * i + 1]);
        }
    }

    public void DownloadData_Eq2(IReadOnlyDictionary<string, string> fields)
    {
        var record = CloudSave.Equipment2;
        if (CloudRow.TryGetInts(fields, record.List, record.Fields, out var values)) equipment2.level = CheckedLevel(values[0], record.Fields[0]);
    }

    /// <summary>Takes the soul equipment, then saves all four groups.</summary>
    public void DownloadData_Eq3(IReadOnlyDictionary<string, string> fields)
    {
        var record = CloudSave.Equipment3;
        if (CloudRow.TryGetInts(fields, record.List, record.Fields, out var values)) equipment3.level = CheckedLevel(values[0], record.Fields[0]);
        Save();
    }
}
