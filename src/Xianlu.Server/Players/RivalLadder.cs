using Xianlu.Protocol;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Players;

/// <summary>
/// The rivals a new server puts on its ladder, the same on every server: rank 1 the strongest, the last rank a
/// little weaker than a new player, so that a lone player has someone to beat at once and a ladder to climb.
/// Names join a sect and a personal name with "·", which no account name may hold, so a player never takes one.
/// </summary>
public static class RivalLadder
{
    public const int DefaultCount = 30;

    private static readonly string[] Sects = ["青云门", "天剑宗", "玄冥教", "丹鼎派", "万兽山", "紫霄宫", "落霞谷", "太虚观", "散修", "蓬莱阁"];

    private static readonly string[] Names =
    [
        "林清玄", "苏慕白", "叶孤城", "萧无尘", "柳寒烟", "沈听雪", "顾长歌", "陆青岚", "白素衣", "秦问天",
        "韩霜降", "楚云深", "温如玉", "江映月", "谢流光", "宁远舟", "方寸心", "唐梦蝶", "裴少卿", "洛千秋",
        "燕归来", "杜若兰", "孟星河", "凌霄客", "钟离川", "慕容雪", "上官羽", "司马昭", "令狐鸿", "南宫黛",
        "东方既白", "西门吹月", "公孙青", "独孤烈", "欧阳晴", "诸葛明", "皇甫嵩", "尉迟恭", "长孙无忌", "宇文拓",
    ];

    // A new player starts with these six attributes (health, attack, defense, speed, crit, crit damage).
    private static readonly int[] StartAttributes = [10, 5, 2, 1, 1, 5];

    /// <summary>The rivals for ranks 1 … <paramref name="count"/> (at most as many as there are names).</summary>
    public static IReadOnlyList<RivalPlayer> Build(int count)
    {
        count = Math.Clamp(count, 0, Names.Length);
        var rivals = new List<RivalPlayer>(count);
        for (var rank = 1; rank <= count; rank++)
        {
            rivals.Add(Rival(rank, count - rank));
        }
        return rivals;
    }

    // Strength grows with the places above the bottom: 0 at the last rank.
    private static RivalPlayer Rival(int rank, int height)
    {
        var name = Sects[(rank * 7) % Sects.Length] + "·" + Names[(rank * 17) % Names.Length];
        var level = 1 + height * 3;
        var step = Math.Min(11, height / 4);
        var seed = (uint)rank * 2654435761u;
        var attributes = new RecordField[StartAttributes.Length];
        for (var i = 0; i < StartAttributes.Length; i++)
        {
            // From 80 % of a new player's at the bottom, 45 % more per place, give or take a tenth.
            seed = seed * 1664525u + 1013904223u;
            var spread = 90 + (int)(seed >> 24) % 21;
            var value = Math.Max(1, StartAttributes[i] * (80 + height * 45) / 100 * spread / 100);
            attributes[i] = new RecordField(CloudSave.Attribute.Fields[i], value);
        }
        var records = new Dictionary<string, IReadOnlyList<RecordField>>
        {
            [CloudSave.PlayerInfo.List] =
            [
                new(CloudPlayerRecord.Sex, rank % 3 == 0 ? 1 : 0), new(CloudPlayerRecord.Level, level), new(CloudPlayerRecord.Experience, 0),
                new(CloudPlayerRecord.BoundaryStep, step), new(CloudPlayerRecord.BoundaryLevel, height % 4),
            ],
            [CloudLists.AttributeReal] = attributes,
            [CloudSave.Attribute.List] = attributes,
            [CloudSave.ResourceBase.List] = [new("stone", 0), new("magic", 0), new("demon", 0), new("gold", level * level * 10)],
        };
        return new RivalPlayer(name, rank, records);
    }
}
