using System.Text;

namespace Xianlu.Server.Protocol;

/// <summary>
/// Builds a record reply: each field is name=value; followed by a &lt;br/&gt; token,
/// e.g. version=0.1;&lt;br/&gt;; — the form the client's record reader splits at '=' and ';'.
/// </summary>
public sealed class ReplyRecord
{
    private const string FieldEnd = "<br/>";
    private readonly StringBuilder text = new();

    public ReplyRecord Add(string name, string value)
    {
        if (!IsToken(name) || name.Length == 0 || !IsToken(value))
        {
            throw new ArgumentException("Record names and values cannot hold '=' or ';' or be \"<br/>\".");
        }
        text.Append(name).Append('=').Append(value).Append(';').Append(FieldEnd).Append(';');
        return this;
    }

    public override string ToString() => text.ToString();

    private static bool IsToken(string value) => value.IndexOfAny(['=', ';']) < 0 && value != FieldEnd;
}
