using System.Text;

namespace Xianlu.Protocol;

/// <summary>
/// The record replies: tokens separated by '=' or ';', each field written as name=value; and closed by a
/// &lt;br/&gt; token, e.g. "lv=3;&lt;br/&gt;;sex=0;&lt;br/&gt;;". The server writes with <see cref="AppendField"/>,
/// the game reads with <see cref="Split"/>.
/// </summary>
public static class ReplyFormat
{
    public const char NameEnd = '=';
    public const char TokenEnd = ';';
    public const string FieldBreak = "<br/>";

    private static readonly char[] Separators = [NameEnd, TokenEnd];

    /// <summary>The reply split at every '=' and ';', empty pieces kept.</summary>
    public static string[] Split(string? text) => (text ?? "").Split(Separators);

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
}
