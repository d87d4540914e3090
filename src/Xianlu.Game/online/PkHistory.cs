using System.Globalization;
using Xianlu.Game.Core;

namespace Xianlu.Game.Online;

/// <summary>
/// The player's last <see cref="Kept"/> PK challenges, newest first, saved under keys of their own: user name +
/// "_PKHISTORY" + "_COUNT" holds how many there are, and challenge i (0 the newest) is under "_PKHISTORY" + i +
/// "_WON" (1 or 0), "_NAME", "_RANK" (the opponent's), "_BEFORE" and "_AFTER" (the player's).
/// </summary>
public static class PkHistory
{
    public const int Kept = SaveKeyRules.PkChallengesKept;

    public static string path => Account.Name + "_PKHISTORY";

    public static string path_count => path + "_COUNT";

    public static string PathOf(int index, string field) => path + index.ToString(CultureInfo.InvariantCulture) + field;

    /// <summary>The kept challenges, newest first.</summary>
    public static IReadOnlyList<PkChallenge> Read()
    {
        var count = Math.Clamp(DataBase.ReadItem_int(path_count), 0, Kept);
        var list = new List<PkChallenge>(count);
        for (var i = 0; i < count; i++)
        {
            list.Add(new PkChallenge(DataBase.ReadItem_int(PathOf(i, "_WON")) == 1, DataBase.ReadItem_string(PathOf(i, "_NAME"), ""),
                DataBase.ReadItem_int(PathOf(i, "_RANK")), DataBase.ReadItem_int(PathOf(i, "_BEFORE")), DataBase.ReadItem_int(PathOf(i, "_AFTER"))));
        }
        return list;
    }

    /// <summary>Puts <paramref name="challenge"/> first; the oldest beyond <see cref="Kept"/> is dropped.</summary>
    public static void Add(PkChallenge challenge)
    {
        if (Account.Name.Length == 0) return;
        var list = Read().Prepend(challenge).Take(Kept).ToList();
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            DataBase.SaveItem(PathOf(i, "_WON"), c.Won ? 1 : 0);
            DataBase.SaveItem(PathOf(i, "_NAME"), c.Opponent);
            DataBase.SaveItem(PathOf(i, "_RANK"), c.OpponentRank);
            DataBase.SaveItem(PathOf(i, "_BEFORE"), c.Before);
            DataBase.SaveItem(PathOf(i, "_AFTER"), c.After);
        }
        DataBase.SaveItem(path_count, list.Count);
    }
}
