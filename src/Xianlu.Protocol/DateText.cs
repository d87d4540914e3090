using System.Globalization;

namespace Xianlu.Protocol;

/// <summary>
/// The one text form of dates, stored by the game and sent by the server: "yyyy-MM-dd HH:mm:ss", invariant
/// culture. The parser reads exactly that form (blanks around it allowed) and nothing else: looser readings
/// would take a bare time as today's date or shift a dated text by the machine's time zone.
/// </summary>
public static class DateText
{
    public const string Format = "yyyy-MM-dd HH:mm:ss";

    private const DateTimeStyles Blanks = DateTimeStyles.AllowLeadingWhite | DateTimeStyles.AllowTrailingWhite;

    public static string ToText(DateTime time) => time.ToString(Format, CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateTime time) =>
        DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, Blanks, out time);
}
