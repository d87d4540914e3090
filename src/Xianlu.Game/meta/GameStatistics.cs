using Xianlu.Engine;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Meta;

/// <summary>
/// The player's statistics, counted as the game runs and saved under keys of their own (user name + "_STATS" + …):
/// seconds played, fights won and lost (live and away, and those of the time away apart), the highest checkpoint won,
/// time away measured on return, and each resource's amount gained and spent ("_GAIN_" / "_SPENT_" + store number +
/// "_" + slot). Counts saturate.
/// </summary>
public static class GameStatistics
{
    public static string path => Account.Name + "_STATS";
    public static string path_playSeconds => path + "_PLAYSECONDS";
    public static string path_wins => path + "_WINS";
    public static string path_losses => path + "_LOSSES";
    public static string path_maxCheckpoint => path + "_MAXCHECKPOINT";
    public static string path_awaySeconds => path + "_AWAYSECONDS";
    public static string path_awayWins => path + "_AWAYWINS";
    public static string path_awayLosses => path + "_AWAYLOSSES";

    public static string PathGained(ResourceType type, int slot) => path + "_GAIN_" + (int)type + "_" + slot;

    public static string PathSpent(ResourceType type, int slot) => path + "_SPENT_" + (int)type + "_" + slot;

    public static int PlaySeconds => DataBase.ReadItem_int(path_playSeconds);
    public static int Wins => DataBase.ReadItem_int(path_wins);
    public static int Losses => DataBase.ReadItem_int(path_losses);
    public static int MaxCheckpoint => DataBase.ReadItem_int(path_maxCheckpoint);
    public static int AwaySeconds => DataBase.ReadItem_int(path_awaySeconds);

    /// <summary>Of <see cref="Wins"/> and <see cref="Losses"/>, the fights of the time away.</summary>
    public static int AwayWins => DataBase.ReadItem_int(path_awayWins);
    public static int AwayLosses => DataBase.ReadItem_int(path_awayLosses);

    public static int Gained(ResourceType type, int slot) => DataBase.ReadItem_int(PathGained(type, slot));

    public static int Spent(ResourceType type, int slot) => DataBase.ReadItem_int(PathSpent(type, slot));

    public static void AddPlaySeconds(int seconds) => Add(path_playSeconds, seconds);

    public static void AddAwaySeconds(int seconds) => Add(path_awaySeconds, seconds);

    public static void FightWon(int checkpoint)
    {
        Add(path_wins, 1);
        if (checkpoint > MaxCheckpoint) DataBase.SaveItem(path_maxCheckpoint, checkpoint);
    }

    public static void FightLost() => Add(path_losses, 1);

    /// <summary>The fights of one time away, counted with the live ones (and apart) when its reward is paid.</summary>
    public static void AwayFights(int won, int lost, int checkpoint)
    {
        Add(path_wins, won);
        Add(path_losses, lost);
        Add(path_awayWins, won);
        Add(path_awayLosses, lost);
        if (won > 0 && Account.Name.Length > 0 && checkpoint > MaxCheckpoint) DataBase.SaveItem(path_maxCheckpoint, checkpoint);
    }

    /// <summary>Counts the change of one store between two copies of its slots: rises as gains, falls as spending.</summary>
    public static void CountChange(ResourceType type, int[] before, int[] after)
    {
        if (Account.Name.Length == 0) return;
        for (var i = 0; i < Math.Min(before.Length, after.Length); i++)
        {
            var delta = (long)after[i] - before[i];
            if (delta > 0) Add(PathGained(type, i), (int)Math.Min(delta, int.MaxValue));
            else if (delta < 0) Add(PathSpent(type, i), (int)Math.Min(-delta, int.MaxValue));
        }
    }

    private static void Add(string key, int amount)
    {
        if (amount <= 0 || Account.Name.Length == 0) return;
        DataBase.SaveItem(key, Amount.Add(DataBase.ReadItem_int(key), amount));
    }
}
