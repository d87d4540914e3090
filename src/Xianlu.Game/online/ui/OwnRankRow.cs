using System.Globalization;
using Xianlu.Game.Core;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Online.Ui;

/// <summary>The player's own row above the ranking and PK lists: its place in that list, its name, realm and level as they are now.</summary>
public static class OwnRankRow
{
    /// <summary>Shown in the ranking's own row when the player is not among the players the server listed.</summary>
    public const string NotListed = "榜外";

    // The gold slot of the base store.
    private const int GoldSlot = 3;

    /// <summary>
    /// The ranking: the player's place among the records (<paramref name="index"/> counted from 0, shown from 1 like
    /// the rows), or <see cref="NotListed"/> when it is not among them (-1). Realm, level and gold are the player's
    /// own as they are now.
    /// </summary>
    public static void ShowRanking(RankItem? row, int index)
    {
        if (row == null) return;
        Show(row, index, PlayerManager.resourceData.basis.GetValue(GoldSlot).ToString(CultureInfo.InvariantCulture));
        if (index < 0 && row.IdText != null) row.IdText.Value = NotListed;
    }

    /// <summary>The PK list: the player's PK rank, or <see cref="PkTexts.NoRank"/> while it has none.</summary>
    public static void ShowPk(RankItem? row)
    {
        if (row == null) return;
        var rank = PlayerManager.player.pkRank;
        Show(row, rank, "");
        if (rank < 1 && row.IdText != null) row.IdText.Value = PkTexts.NoRank;
    }

    private static void Show(RankItem row, int id, string gold)
    {
        var player = PlayerManager.player;
        row.SetValues(id, player.name, player.boundary.step.ToString(CultureInfo.InvariantCulture), player.level.ToString(CultureInfo.InvariantCulture), gold);
    }
}
