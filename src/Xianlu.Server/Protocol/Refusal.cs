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

    /// <summary>A connection closed on arrival: its address already held as many open as it may.</summary>
    ConnectionsPerAddress,

    /// <summary>A connection closed on arrival: its address opened new ones faster than it may.</summary>
    ConnectionRate,
}
