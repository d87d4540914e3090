using System.Globalization;
using Xianlu.Game.Combat;

namespace Xianlu.Game.Timing;

/// <summary>
/// The texts of the offline reward's summary: the fight log of the first fights and the summary lines (income,
/// events, totals). Each text written gets a line break; a fight's lines are logged only below fight 30.
/// </summary>
public sealed class OfflineRewardLog
{
    public const int LoggedFights = 30;

    private string _fights = "";
    private string _lines = "";

    /// <summary>The fight log of the first fights; writing appends a line break.</summary>
    public string Fights { get => _fights; set => _fights = value + "\n"; }

    /// <summary>The summary lines; writing appends a line break.</summary>
    public string Lines { get => _lines; set => _lines = value + "\n"; }

    /// <summary>The window's whole text: the fight log, then the summary lines.</summary>
    public string Text => _fights + _lines;

    /// <summary>Both texts as they were saved (nothing appended).</summary>
    public void Restore(string fights, string lines)
    {
        _fights = fights;
        _lines = lines;
    }

    public void Clear() => Restore("", "");

    /// <summary>Appends to the fight log while the fight number is below 30.</summary>
    public void AddFightText(int fightNumber, string text)
    {
        if (fightNumber < LoggedFights) Fights = _fights + text;
    }

    /// <summary>A capture, a drop or a level-up: appended to the summary lines (nothing gathered so far is dropped) and logged.</summary>
    public void Event(int fightNumber, string text)
    {
        Lines = _lines + text;
        AddFightText(fightNumber, text);
    }

    /// <summary>Appends one summary line.</summary>
    public void Add(string line) => Lines = _lines + line;

    public static string GetGreenString(string text) => "<color=#006400>" + text + "</color>";

    public static string GetDemonString(string text) => "<color=#4B0082>" + text + "</color>";

    public static string Enemy(Character.Unit enemy) => MainGameCtrl.GetNameString(enemy.name + " Lv" + Number(enemy.level));

    public static string Won(string enemy) => "您击败了" + enemy;

    public static string Lost(string enemy) => "您被" + enemy + "击败了";

    public static string Magic(int magic) => "您获得了" + Number(magic) + "点" + MainGameCtrl.GetGoodString("法力结晶");

    public static string Experience(int exp) => "您获得了" + Number(exp) + "点" + MainGameCtrl.GetGoodString("经验值");

    public static string Duration(float seconds) => "战斗时长 : " + MainGameCtrl.GetGoodString(Number((int)seconds) + "s");

    public static string Capture(int realm, int level) => MainGameCtrl.GetNameString(Number(realm) + "大妖 Lv" + Number(level)) + "甘愿成为您的手下";

    public static string Drop(string quality, string piece) => "恭喜您获得了极品装备<color=red><b>" + quality + " · " + piece + "</b></color>";

    public static string LevelUp(int level) => "您升级了 [ " + MainGameCtrl.GetGoodString(Number(level - 1) + " -> " + Number(level)) + " ]";

    public static string Gas(int total) => GetGreenString("您获得了" + Number(total) + "颗聚气丹");

    public static string Demon(int total) => GetDemonString("您获得了" + Number(total) + "妖力");

    public static string MagicTotal(int magic) => "共获取了" + Number(magic) + "点" + MainGameCtrl.GetGoodString("法力精粹");

    public static string ExperienceTotal(int exp) => "共获取了" + Number(exp) + "点" + MainGameCtrl.GetGoodString("经验值");

    public static string Away(float seconds) =>
        "离线时间总计" + MainGameCtrl.GetNameString(TimeText(seconds)) + "\n最高只能获取" + MainGameCtrl.GetNameString("4") + "小时离线收益";

    /// <summary>The time away as hh:mm:ss, each part at least two digits.</summary>
    public static string TimeText(float seconds)
    {
        var h = MathF.Floor(seconds / 3600f);
        var m = MathF.Floor(seconds / 60f - 60f * h);
        var s = MathF.Floor(seconds - 60f * m - 3600f * h);
        return Two(h) + ":" + Two(m) + ":" + Two(s);
    }

    private static string Two(float value) => ((int)value).ToString("00", CultureInfo.InvariantCulture);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
