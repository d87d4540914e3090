using System.Security.Cryptography;
using Xianlu.Engine;

namespace Xianlu.Game.Core;

/// <summary>
/// Whether the cloud copy was last written by this save. Each run draws a mark of its own and sends it with its
/// progress record; the save keeps the mark of the last such upload the server took, and of the last one sent (its
/// answer may have been lost). A cloud copy holding either was written by this save and nothing else since, so the
/// save may go on from its own values; any other mark means another game wrote it, and the two must be compared.
/// </summary>
public static class CloudMarks
{
    private static CloudMarksState State => App.World.State.Get<CloudMarksState>();

    public static string path_confirmed => DataManager.path + "_CLOUDMARK";

    public static string path_sent => DataManager.path + "_CLOUDMARK_SENT";

    /// <summary>This run's mark: drawn from the system's random source (never the game's seeded one, which two games may share).</summary>
    public static int RunMark
    {
        get
        {
            var state = State;
            if (state.RunMark == 0) state.RunMark = RandomNumberGenerator.GetInt32(1, int.MaxValue);
            return state.RunMark;
        }
    }

    public static bool Holds(int mark) =>
        mark != 0 && (DataBase.ReadItem_int(path_confirmed) == mark || DataBase.ReadItem_int(path_sent) == mark);

    public static void Sending(int mark) => DataBase.SaveItem(path_sent, mark);

    public static void Confirmed(int mark) => DataBase.SaveItem(path_confirmed, mark);

    /// <summary>The save was replaced from outside (an import, a restore): it no longer knows what the cloud holds.</summary>
    public static void Forget()
    {
        var store = App.World.Store;
        store.DeleteKey(path_confirmed);
        store.DeleteKey(path_sent);
    }

    /// <summary>The whole store was replaced (a restore of a daily backup): no account's save knows what its cloud holds.</summary>
    public static void ForgetAll()
    {
        var store = App.World.Store;
        var marks = store.Values.Keys.Where(k => k.EndsWith("_SYSTEM_CLOUDMARK", StringComparison.Ordinal) || k.EndsWith("_SYSTEM_CLOUDMARK_SENT", StringComparison.Ordinal)).ToList();
        foreach (var key in marks) store.DeleteKey(key);
    }
}
