using System.Text;

namespace Xianlu.Protocol;

/// <summary>
/// The server's replies. Three whole-body answers (<see cref="True"/>, <see cref="False"/>, <see cref="Null"/>), a
/// bare value, or a record: tokens separated by '=' or ';', each field written as name=value; and closed by a
/// &lt;br/&gt; token, e.g. "lv=3;&lt;br/&gt;;sex=0;&lt;br/&gt;;". The server writes with <see cref="AppendField"/>,
/// the game reads with <see cref="ReadRecord"/>, <see cref="ReadRecords"/> or, for the pet rows, <see cref="Words"/>.
/// </summary>
public static class ReplyFormat
{
    public const char NameEnd = '=';
    public const char TokenEnd = ';';
    public const string FieldBreak = "<br/>";

    /// <summary>The operation succeeded.</summary>
    public const string True = "True";

    /// <summary>The server refused or failed the operation.</summary>
    public const string False = "False";

    /// <summary>Nothing is recorded for the query.</summary>
    public const string Null = "Null";

    private static readonly char[] Separators = [NameEnd, TokenEnd];

    /// <summary>The reply split at every '=' and ';', empty pieces kept.</summary>
    public static string[] Split(string? text) => (text ?? "").Split(Separators);

    /// <summary>The reply's tokens without the empty pieces and without the break tokens: names and values in a row.</summary>
    public static string[] Words(string? text) =>
        [.. (text ?? "").Split(Separators, StringSplitOptions.RemoveEmptyEntries).Where(t => t != FieldBreak)];

    /// <summary>Whether a text can stand as one token: no separator in it and not the break token itself.</summary>
    public static bool IsToken(string text) => text.IndexOfAny(Separators) < 0 && text != FieldBreak;

    /// <summary>Writes one field; a name must be a non-empty token and a value a token.</summary>
    public static StringBuilder AppendField(StringBuilder reply, string name, string value)
    {
        if (name.Length == 0 || !IsToken(name) || !IsToken(value))
        {
            throw new ArgumentException("Record names and values cannot hold '=' or ';' or be \"<br/>\".");
        }
        return reply.Append(name).Append(NameEnd).Append(value).Append(TokenEnd).Append(FieldBreak).Append(TokenEnd);
    }

    /// <summary>
    /// One record: per field its name and value, anything else ignored up to the next break token; a field with an
    /// empty name is skipped, a name given twice keeps its last value. None for "", "Null" and "False"; any other
    /// text is a record, maybe an empty one ("True").
    /// </summary>
    public static Dictionary<string, string>? ReadRecord(string? text)
    {
        if (IsNothing(text)) return null;
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        var p = 0;
        var name = "";
        foreach (var token in Split(text))
        {
            if (p == 0) name = token;
            else if (p == 1 && name.Length > 0) map[name] = token;
            p = Next(p, token);
        }
        return map;
    }

    /// <summary>
    /// A list of records: a new one begins at every <paramref name="maxLine"/>-th field name, counted over the whole
    /// reply (below 1, all fields make one record). None for "", "Null", "False" and a reply without any field name.
    /// </summary>
    public static Dictionary<string, string>[]? ReadRecords(string? text, int maxLine)
    {
        if (IsNothing(text)) return null;
        var maps = new List<Dictionary<string, string>>();
        var p = 0;
        var f = 0;
        var name = "";
        foreach (var token in Split(text))
        {
            if (p == 0)
            {
                if (token.Length > 0)
                {
                    if (f == 0) maps.Add(new Dictionary<string, string>(StringComparer.Ordinal));
                    f++;
                    if (f == maxLine) f = 0;
                }
                name = token;
            }
            else if (p == 1 && name.Length > 0)
            {
                maps[^1][name] = token;
            }
            p = Next(p, token);
        }
        return maps.Count == 0 ? null : [.. maps];
    }

    private static bool IsNothing(string? text) => string.IsNullOrEmpty(text) || text == Null || text == False;

    // Past the value every token is ignored, so the position need not count beyond 2.
    private static int Next(int p, string token) => token == FieldBreak ? 0 : Math.Min(p + 1, 2);
}
