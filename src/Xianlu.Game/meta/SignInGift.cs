using Xianlu.Engine;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Meta;

/// <summary>
/// What a daily sign-in pays on day n of the seven-day cycle: a random gift that grows with n, and the fixed day
/// bonus of the content file (some days have none).
/// </summary>
public static class SignInGift
{
    public const int CycleDays = 7;

    public const string GiftTitle = "登陆奖励";

    /// <summary>"连续登陆" + n + "天奖励".</summary>
    public static string BonusTitle(int day) => "连续登陆" + day + "天奖励";

    /// <summary>
    /// One item below day 3, two from day 3: each a random store with its small base amounts (some 0 or 1 at
    /// random), every amount times a factor of 1 or 2 drawn per amount, and times n. Day 0 gives zeros.
    /// </summary>
    public static ResourceItemStruct[] Draw(int day)
    {
        var random = App.World.Random;
        // A damaged cycle day never takes resources.
        day = Math.Clamp(day, 0, CycleDays);
        var items = new ResourceItemStruct[day < 3 ? 1 : 2];
        for (var i = 0; i < items.Length; i++)
        {
            var type = (ResourceType)random.Range(0, 3);
            int[] values = type switch
            {
                ResourceType.BaseResource => [1, 1, 1, 0],
                ResourceType.ActorResource => [1, random.Range(0, 2), 1, random.Range(0, 2), 1],
                _ => [1, 0, 1, random.Range(0, 2)],
            };
            for (var k = 0; k < values.Length; k++) values[k] = Amount.Multiply(Amount.Multiply(values[k], random.Range(1, 3)), day);
            items[i] = new ResourceItemStruct(type, values);
        }
        return items;
    }

    /// <summary>The day bonus in base resources (原石, 法力精粹, 妖力, 金石); null for a day without one or outside 1 to 7.</summary>
    public static ResourceItemStruct? DayBonus(int day)
    {
        if (day is < 1 or > CycleDays) return null;
        var bonus = GameRules.Current.Shop.SignInBonus[day - 1];
        if (bonus.Count == 0) return null;
        return new ResourceItemStruct(ResourceType.BaseResource, [.. bonus]);
    }

    /// <summary>366 in a leap year, else 365.</summary>
    public static int DaysInYear(int year) => year is >= 1 and <= 9999 && DateTime.IsLeapYear(year) ? 366 : 365;
}
