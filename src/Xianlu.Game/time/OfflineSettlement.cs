using System.Text.Json;
using Xianlu.Engine;
using Xianlu.Game.Core;

namespace Xianlu.Game.Timing;

/// <summary>
/// How far the reward of one departure has been paid. It is saved in the same frame (one store transaction) as the
/// credits it describes: the first frame's fights with the gas and demon income, each later frame's fights, and
/// at last the magic with <see cref="Done"/>. A start that finds an unfinished mark for the same departure goes on
/// from its last fight instead of paying that time away again; a finished one pays nothing more for it.
/// </summary>
public sealed class OfflineSettlement
{
    // Texts above this are not a mark of ours and are not parsed.
    private const int MaxText = 64 * 1024;

    /// <summary>The departure this mark settles: its stored date and clock basis.</summary>
    public string Departure { get; set; } = "";

    public bool Done { get; set; }

    /// <summary>The simulation's seed: fight n draws from a source made of it and n, so that a resumed run repeats the rest.</summary>
    public int Seed { get; set; }

    public float BackTime { get; set; }

    public int Checkpoint { get; set; }

    public float FightScale { get; set; } = 1f;

    /// <summary>Fights simulated and credited so far.</summary>
    public int Fights { get; set; }

    /// <summary>Seconds of the time away still to simulate.</summary>
    public float Remain { get; set; }

    /// <summary>Seconds of fight boost still to use.</summary>
    public float Boost { get; set; }

    public bool IncomeDone { get; set; }

    public string Log { get; set; } = "";

    public string LogResource { get; set; } = "";

    /// <summary>What the summary's table shows.</summary>
    public OfflineTally Tally { get; set; } = new();

    public static string Key => Account.Name + "_APR_SETTLED";

    /// <summary>The stored mark; null when there is none. An unreadable one is reported through <paramref name="unreadable"/>.</summary>
    public static OfflineSettlement? Read(out bool unreadable)
    {
        unreadable = false;
        var text = DataBase.ReadItem_string(Key, "");
        if (text.Length == 0) return null;
        try
        {
            if (text.Length <= MaxText && JsonSerializer.Deserialize(text, OfflineSettlementJson.Default.OfflineSettlement) is { } mark && mark.IsSound) return mark;
        }
        catch (JsonException)
        {
        }
        unreadable = true;
        App.World.Log.Error("the offline reward's mark cannot be read (" + text.Length + " characters)");
        return null;
    }

    /// <summary>
    /// Writes and reads back a mark with a sample log, touching no store or world, so that the serializer's one-time
    /// set-up for the mark is done before the first real save. The log has the markup and the Chinese of a real one:
    /// the serializer's escaping of those characters is compiled on its first use, not with the blank mark.
    /// </summary>
    public static void Prewarm()
    {
        var sample = new OfflineSettlement
        {
            Log = "您击败了<color=#800000>大妖 Lv12</color>\n您获得了<color=#0000CD>7</color>点法力结晶\n",
            LogResource = "<color=#006400>您获得了30颗聚气丹</color>\n",
        };
        _ = JsonSerializer.Deserialize(JsonSerializer.Serialize(sample, OfflineSettlementJson.Default.OfflineSettlement), OfflineSettlementJson.Default.OfflineSettlement);
    }

    /// <summary>
    /// Whether a stored text can be a mark the game wrote: one that parses, with its times within the four hours
    /// the time away pays and its counts not negative (an imported save is checked so).
    /// </summary>
    public static bool IsPlausible(string text)
    {
        if (text.Length == 0 || text.Length > MaxText) return false;
        try
        {
            return JsonSerializer.Deserialize(text, OfflineSettlementJson.Default.OfflineSettlement) is { IsSound: true } mark &&
                InTime(mark.BackTime) && InTime(mark.Remain) && InTime(mark.Boost) && mark.FightScale is >= 0f and <= Meta.ShopContent.MaxScale &&
                mark.Checkpoint >= 0 && mark.Log.Length <= MaxText && mark.LogResource.Length <= MaxText;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool InTime(float seconds) => seconds is >= 0f and <= ApplicationPauseReward.MaxBackTime;

    public void Save() => DataBase.SaveItem(Key, JsonSerializer.Serialize(this, OfflineSettlementJson.Default.OfflineSettlement));

    private bool IsSound => Departure != null && Log != null && LogResource != null && Tally != null && Fights >= 0 &&
        float.IsFinite(BackTime) && float.IsFinite(Remain) && float.IsFinite(Boost) && float.IsFinite(FightScale);
}
