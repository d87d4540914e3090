using System.Globalization;
using Xianlu.Protocol;

namespace Xianlu.Server.Protocol;

/// <summary>The whole-body answers that every client sender understands.</summary>
public static class Replies
{
    public const string True = ReplyFormat.True;
    public const string False = ReplyFormat.False;
    public const string Null = ReplyFormat.Null;

    /// <summary>A login or registration turned away unchecked while the server is overloaded; the game shows the text as it is.</summary>
    public const string Busy = Xianlu.Protocol.BusyReply.Text;

    /// <summary>True for the fixed answers, which are safe to write to the log as they are.</summary>
    public static bool IsFixed(string reply) => reply is True or False or Null;

    /// <summary>A whole number as every reply writes it, whatever the machine's culture.</summary>
    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
