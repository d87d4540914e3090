using System.Globalization;

namespace Xianlu.Game.Online;

/// <summary>What the arena tells the player of a rank, a challenge's outcome and its history.</summary>
public static class PkTexts
{
    public const string NoRank = "未上榜";
    public const string LossTitle = "论剑失败";
    public const string HistoryTitle = "最近挑战";
    public const string NoHistory = "您还没有挑战过任何人，去论剑台挑战排名在您之上的道友吧";

    /// <summary>"第31名", or <see cref="NoRank"/> for a player without a place.</summary>
    public static string Place(int rank) => rank >= 1 ? "第" + rank.ToString(CultureInfo.InvariantCulture) + "名" : NoRank;

    /// <summary>"排名 第32名 → 第31名", or "排名不变（第31名）".</summary>
    public static string Change(int before, int after) =>
        before == after ? "排名不变（" + Place(before) + "）" : "排名 " + Place(before) + " → " + Place(after);

    /// <summary>The reward window's line after a won PK fight.</summary>
    public static string WinDetail(string opponent, int before, int after) => "击败 " + opponent + "，" + Change(before, after);

    /// <summary>The notice after a lost PK fight: nothing is exchanged.</summary>
    public static string LossMessage(string opponent, int rank) =>
        "<color=red><b>" + LossTitle + "</b></color>\n您败给了 " + opponent + "\n" + Change(rank, rank);

    /// <summary>One line of the history: "胜 紫霞仙  32 → 31", or "负 紫霞仙  排名不变".</summary>
    public static string Line(PkChallenge c) =>
        (c.Won ? "<color=#2E7D4F>胜</color> " : "<color=red>负</color> ") + c.Opponent + "  " +
        (c.Before == c.After ? "排名不变" : Short(c.Before) + " → " + Short(c.After));

    /// <summary>The history window's text, newest first.</summary>
    public static string History(IReadOnlyList<PkChallenge> challenges) =>
        "<b>" + HistoryTitle + "</b>\n" + (challenges.Count == 0 ? NoHistory : string.Join("\n", challenges.Select(Line)));

    private static string Short(int rank) => rank >= 1 ? rank.ToString(CultureInfo.InvariantCulture) : NoRank;
}
