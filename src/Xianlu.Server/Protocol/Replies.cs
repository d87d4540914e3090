namespace Xianlu.Server.Protocol;

/// <summary>The whole-body answers that every client sender understands.</summary>
public static class Replies
{
    public const string True = "True";
    public const string False = "False";
    public const string Null = "Null";

    /// <summary>True for the fixed answers, which are safe to write to the log as they are.</summary>
    public static bool IsFixed(string reply) => reply is True or False or Null;
}
