using System.Globalization;

namespace Xianlu.Server.Protocol;

/// <summary>The date form the game stores and sends: yyyy-MM-dd HH:mm:ss, invariant culture.</summary>
public static class GameDate
{
    public const string Format = "yyyy-MM-dd HH:mm:ss";

    public static string ToText(DateTime value) => value.ToString(Format, CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateTime value) =>
        DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out value);
}
