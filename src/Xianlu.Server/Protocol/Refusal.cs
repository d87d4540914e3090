namespace Xianlu.Server.Protocol;

/// <summary>Why a request was turned away before (or instead of) running an action.</summary>
public enum Refusal
{
    UnknownRoute,
    OtherMethod,
    PasswordNotPosted,
    UnreadableFields,
    Busy,
    MetricsNotLoopback,
}
