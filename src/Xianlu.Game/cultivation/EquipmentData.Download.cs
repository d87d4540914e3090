using Xianlu.Engine;
using Xianlu.Game.Core;
using Timer = Xianlu.Game.Timing.Timer;

namespace Xianlu.Game.Cultivation;

public partial class EquipmentData
{
    private static readonly string[] NormalFields = ["weapon", "head", "body", "leg", "foot"];

    /// <summary>
    /// Takes the normal pieces of a cloud save. A record without "weapon_lv" is only accepted as the server's empty
    /// answer ("step_id" = "1"); anything else is a broken save, and the game quits a second later.
    /// </summary>
    public void DownloadData_Eq0(IReadOnlyDictionary<string, string> fields)
    {
        if (fields.ContainsKey("weapon_lv"))
        {
            for (var i = 0; i < NormalCount; i++)
            {
                var piece = equipment0[i];
                piece.level = CheckedLevel(FieldMap.GetInt(fields, NormalFields[i] + "_lv", piece.level), NormalFields[i] + "_lv");
                piece.quality = (EquipmentQuality)CheckedQuality(FieldMap.GetInt(fields, NormalFields[i] + "_q", (int)piece.quality), NormalFields[i] + "_q");
            }
            return;
        }
        if (fields.TryGetValue("step_id", out var step) && step == "1") return;
        App.World.Log.Info("Bug");
        Timer.Create("adasd", App.World.Quit).SetAutoActive(false).Clock(1f, 0f);
    }

    public void DownloadData_Eq1(IReadOnlyDictionary<string, string> fields)
    {
        DownloadDemon(equipment1[0], fields, "yang");
        DownloadDemon(equipment1[1], fields, "yin");
    }

    public void DownloadData_Eq2(IReadOnlyDictionary<string, string> fields) =>
        equipment2.level = CheckedLevel(FieldMap.GetInt(fields, "lv", equipment2.level), "lv");

    /// <summary>Takes the soul equipment, then saves all four groups.</summary>
    public void DownloadData_Eq3(IReadOnlyDictionary<string, string> fields)
    {
        equipment3.level = CheckedLevel(FieldMap.GetInt(fields, "lv", equipment3.level), "lv");
        Save();
    }

    private static void DownloadDemon(EquipmentDemon piece, IReadOnlyDictionary<string, string> fields, string name)
    {
        piece.level = CheckedLevel(FieldMap.GetInt(fields, name + "_lv", piece.level), name + "_lv");
        piece.additional = CheckedAdditional(FieldMap.GetInt(fields, name + "_addition", piece.additional), name + "_addition");
    }
}
