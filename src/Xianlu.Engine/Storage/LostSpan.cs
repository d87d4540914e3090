using System.Globalization;

namespace Xianlu.Engine.Storage;

/// <summary>How much play a save lost, in the player's words: "不到 1 分钟", "约 5 分钟", "约 3 小时", "约 2 天".</summary>
internal static class LostSpan
{
    public static string Text(long seconds) => seconds switch
    {
        < 60 => "不到 1 分钟",
        < 3600 => string.Create(CultureInfo.InvariantCulture, $"约 {(seconds + 30) / 60} 分钟"),
        < 48 * 3600 => string.Create(CultureInfo.InvariantCulture, $"约 {(seconds + 1800) / 3600} 小时"),
        _ => string.Create(CultureInfo.InvariantCulture, $"约 {(seconds + 43200) / 86400} 天"),
    };
}
