using System.Text;
using Xianlu.Protocol;

namespace Xianlu.Server.Protocol;

/// <summary>
/// Builds a record reply field by field in the shared <see cref="ReplyFormat"/>,
/// e.g. version=0.1;&lt;br/&gt;; — the form the client's record reader splits at '=' and ';'.
/// </summary>
public sealed class ReplyRecord
{
    private readonly StringBuilder _text = new();

    public ReplyRecord Add(string name, string value)
    {
        ReplyFormat.AppendField(_text, name, value);
        return this;
    }

    public override string ToString() => _text.ToString();
}
