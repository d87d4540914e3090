using System.Globalization;
using Xianlu.Engine;
using Xianlu.Game.Core;

namespace Xianlu.Game.Combat;

/// <summary>
/// Keeps a newcomer from being stuck at a checkpoint too strong for them: it remembers the highest checkpoint won
/// and, while the setting "连败自动退关" is on (the default), moves the game back one checkpoint after
/// <see cref="LossesBeforeRetreat"/> defeats in a row. With the setting off the checkpoint stays where it is.
/// </summary>
public static class CheckpointGuard
{
    public const int LossesBeforeRetreat = 5;
    public const string SettingName = "连败自动退关";

    private static CheckpointGuardState State => App.World.State.Get<CheckpointGuardState>();

    /// <summary>The player's switch: 1 on (also when never set), 0 off.</summary>
    public static string path_autoRetreat => DataManager.path + "_AUTORETREAT";

    public static string path_bestCheckpoint => DataManager.path + "_CHECKPOINT_BEST";

    public static bool AutoRetreat
    {
        get => DataBase.ReadItem_int(path_autoRetreat, 1) != 0;
        set => DataBase.SaveItem(path_autoRetreat, value ? 1 : 0);
    }

    /// <summary>The highest checkpoint whose monster the player has beaten; 0 before the first victory.</summary>
    public static int BestWon => Math.Max(0, DataBase.ReadItem_int(path_bestCheckpoint, 0));

    public static int LossesInRow => State.lossesInRow;

    public static void OnWin(int checkpoint)
    {
        State.lossesInRow = 0;
        if (checkpoint > BestWon) DataBase.SaveItem(path_bestCheckpoint, checkpoint);
    }

    /// <summary>Counts a defeat at <paramref name="checkpoint"/>; returns the log line when it moved the game back, else null.</summary>
    public static string? OnLoss(int checkpoint)
    {
        State.lossesInRow++;
        if (State.lossesInRow < LossesBeforeRetreat || !AutoRetreat || checkpoint <= 1) return null;
        State.lossesInRow = 0;
        var back = checkpoint - 1;
        MainGameManager.SaveCheckpoint(back);
        return "连败" + LossesBeforeRetreat.ToString(CultureInfo.InvariantCulture) + "场，已自动退回" + CheckpointLabel.Of(back) + "（可在设置中关闭“" + SettingName + "”）";
    }

    /// <summary>A new checkpoint chosen by the player starts a new count.</summary>
    public static void Moved() => State.lossesInRow = 0;
}
