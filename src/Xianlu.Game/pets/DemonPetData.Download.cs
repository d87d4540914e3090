using System.Globalization;
using Xianlu.Engine;

namespace Xianlu.Game.Pets;

public partial class DemonPetData
{
    /// <summary>
    /// Replaces every pet with the cloud's rows (realm b, ids 0, 1, … without a gap). A row whose level is not a
    /// usable number changes nothing in that pet: it is made again with the level it has here, or, when there is no
    /// such pet here, it is a gap. The new pets neither follow nor explore.
    /// </summary>
    public void DownloadData(string text)
    {
        var map = AnalysisData(text);
        if (map == null)
        {
            App.World.Log.Info("未在服务器中检索到玩家有宠物");
            return;
        }
        var levels = new List<(int Boundary, int Level)>();
        for (var b = 0; b < BoundaryCount; b++)
        {
            for (var i = 0; map.TryGetValue(Key(b, i), out var lv); i++)
            {
                if (ReadLevel(lv) is { } level) levels.Add((b, level));
                else if (GetPet(b, i) is { } kept)
                {
                    App.World.Log.Error($"the cloud's level of demon pet {b}/{i} is '{lv}'; it keeps level {kept.level}");
                    levels.Add((b, kept.level));
                }
                else
                {
                    App.World.Log.Error($"the cloud's level of demon pet {b}/{i} is '{lv}' and there is no such pet here; the realm's later rows are dropped");
                    break;
                }
            }
        }
        RemoveAll();
        foreach (var (b, level) in levels) CreatePet(b, level);
    }

    /// <summary>
    /// The rows of the reply ("id", "boundary", "lv" tokens) as realm + "id" + id → level text; null for an empty
    /// reply or "Null".
    /// </summary>
    public static Dictionary<string, string>? AnalysisData(string? text)
    {
        if (string.IsNullOrEmpty(text) || text == "Null") return null;
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        var tokens = text.Split(['=', ';'], StringSplitOptions.RemoveEmptyEntries).Where(t => t != "<br/>").ToList();
        var id = "";
        var boundary = "";
        for (var k = 0; k + 1 < tokens.Count; k++)
        {
            switch (tokens[k])
            {
                case "id":
                    id = tokens[++k];
                    break;
                case "boundary":
                    boundary = tokens[++k];
                    break;
                case "lv":
                    map[boundary + "id" + id] = tokens[++k];
                    break;
            }
        }
        return map;
    }

    private static string Key(int b, int i) => b.ToString(CultureInfo.InvariantCulture) + "id" + i.ToString(CultureInfo.InvariantCulture);

    private static int? ReadLevel(string text) =>
        int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) && level >= 1 && level <= DemonPet.MaxLevel ? level : null;
}
