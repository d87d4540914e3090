using System.Globalization;
using Xianlu.Engine;

namespace Xianlu.Game.Pets;

public partial class DemonPetData
{
    /// <summary>
    /// Replaces every pet with the cloud's rows (realm b, ids 0, 1, … without a gap). A row whose level is not a
    /// usable number changes nothing in that pet: it is made again with the level it has here, or, when there is no
    /// such pet here, it is a gap. A reply without a single row is no pet list (the server answers "Null" for a
    /// player without pets): it is logged and the pets stay. The new pets neither follow nor explore.
    /// </summary>
    public void DownloadData(string text)
    {
        var map = AnalysisData(text);
        if (map == null)
        {
            App.World.Log.Info("未在服务器中检索到玩家有宠物");
            return;
        }
        if (map.Count == 0)
        {
            App.World.Log.Error($"the cloud's pet list holds no pet row ('{WireText.Shorten(text, 80)}'); the pets stay as they are");
            return;
        }
        var levels = new List<(int Boundary, int Level)>();
        for (var b = 0; b < BoundaryCount; b++)
        {
            for (var i = 0; map.TryGetValue(RowKey(b, i), out var lv); i++)
            {
                if (ReadLevel(lv) is { } level) levels.Add((b, level));
                else if (GetPet(b, i) is { } kept)
                {
                    App.World.Log.Error($"the cloud's level of demon pet {b}/{i} is '{WireText.Shorten(lv, 40)}'; it keeps level {kept.level}");
                    levels.Add((b, kept.level));
                }
                else
                {
                    App.World.Log.Error($"the cloud's level of demon pet {b}/{i} is '{WireText.Shorten(lv, 40)}' and there is no such pet here; the realm's later rows are dropped");
                    break;
                }
            }
        }
        RemoveAll();
        foreach (var (b, level) in levels) CreatePet(b, level);
    }

    /// <summary>
    /// The rows of the reply as realm + "id" + id → level text; null for an empty reply or "Null". The reply's names
    /// and values are read in a row (<see cref="ReplyFormat.Words"/>): the word after "id" is the current id, the
    /// one after "boundary" the current realm, and the one after "lv" the level of that pet.
    /// </summary>
    public static Dictionary<string, string>? AnalysisData(string? text)
    {
        if (string.IsNullOrEmpty(text) || text == ReplyFormat.Null) return null;
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        var words = ReplyFormat.Words(text);
        var id = "";
        var boundary = "";
        for (var k = 0; k + 1 < words.Length; k++)
        {
            switch (words[k])
            {
                case CloudPets.RowId:
                    id = words[++k];
                    break;
                case CloudPets.RowBoundary:
                    boundary = words[++k];
                    break;
                case CloudPets.RowLevel:
                    map[boundary + "id" + id] = words[++k];
                    break;
            }
        }
        return map;
    }

    /// <summary>The key of pet <paramref name="i"/> of realm <paramref name="b"/> in the map of <see cref="AnalysisData"/>.</summary>
    public static string RowKey(int b, int i) => b.ToString(CultureInfo.InvariantCulture) + "id" + i.ToString(CultureInfo.InvariantCulture);

    private static int? ReadLevel(string text) =>
        int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) && level >= 1 && level <= DemonPet.MaxLevel ? level : null;
}
