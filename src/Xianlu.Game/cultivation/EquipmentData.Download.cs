using Xianlu.Engine;
using Xianlu.Game.Core;
using Timer = Xianlu.Game.Timing.Timer;

namespace Xianlu.Game.Cultivation;

public partial class EquipmentData
{
    /// <summary>The log line written when a record makes the game quit (a broken save, the server's stop switch).</summary>
    public const string QuitLog = "Bug";

    private static readonly string[] NormalFields = ["weapon", "head", "body", "leg", "foot"];

    /// <summary>The cloud fields of the normal pieces: every level, then every quality.</summary>
    internal static readonly string[] NormalCloudFields = [.. NormalFields.Select(f => f + "_lv"), .. NormalFields.Select(f => f + "_q")];

    /// <summary>The cloud fields of the two demon pieces: level and addition of each.</summary>
    internal static readonly string[] DemonCloudFields = ["yang_lv", "yang_addition", "yin_lv", "yin_addition"];

    /// <summary>
    /// Takes the normal pieces of a cloud save. A record without "weapon_lv" is only accepted as the server's empty
    /// answer ("step_id" = "1"); anything else is a broken save, and the game quits a second later. A record with a
    /// missing or non-number field changes nothing (and is logged).
    /// </summary>
    public void DownloadData_Eq0(IReadOnlyDictionary<string, string> fields)
    {
        if (fields.ContainsKey("weapon_lv"))
        {
            var names = NormalCloudFields;
            if (!CloudRow.TryGetInts(fields, "actor_equipment_0", names, out var values)) return;
            for (var i = 0; i < NormalCount; i++)
            {
                equipment0[i].level = CheckedLevel(values[i], names[i]);
                equipment0[i].quality = (EquipmentQuality)CheckedQuality(values[NormalCount + i], names[NormalCount + i]);
            }
            return;
        }
        if (fields.TryGetValue("step_id", out var step) && step == "1") return;
        App.World.Log.Info(QuitLog);
        Timer.Create("adasd", App.World.Quit).SetAutoActive(false).Clock(1f, 0f);
    }

    public void DownloadData_Eq1(IReadOnlyDictionary<string, string> fields)
    {
        var names = DemonCloudFields;
        if (!CloudRow.TryGetInts(fields, "actor_equipment_1", names, out var values)) return;
        for (var i = 0; i < DemonCount; i++)
        {
            equipment1[i].level = CheckedLevel(values[2 * i], names[2 * i]);
            equipment1[i].additional = CheckedAdditional(values[2 * i + 1], names[2 * i + 1]);
        }
    }

    public void DownloadData_Eq2(IReadOnlyDictionary<string, string> fields)
    {
        if (CloudRow.TryGetInts(fields, "actor_equipment_2", ["lv"], out var values)) equipment2.level = CheckedLevel(values[0], "lv");
    }

    /// <summary>Takes the soul equipment, then saves all four groups.</summary>
    public void DownloadData_Eq3(IReadOnlyDictionary<string, string> fields)
    {
        if (CloudRow.TryGetInts(fields, "actor_equipment_3", ["lv"], out var values)) equipment3.level = CheckedLevel(values[0], "lv");
        Save();
    }
}
