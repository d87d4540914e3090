namespace Xianlu.Server.Protocol;

/// <summary>What an action answered, as counted in the metrics: the fixed replies, any other text, or a failure.</summary>
public enum ReplyKind
{
    True,
    False,
    Null,
    Text,
    Error,
}
