namespace Xianlu.Desktop.Tests.Window;

/// <summary>What a <see cref="HoldingProxy"/> keeps back of one exchange.</summary>
public enum HoldKind
{
    /// <summary>The request never reaches the server (until it is sent on).</summary>
    Request,

    /// <summary>The request reaches the server; its reply never reaches the game.</summary>
    Reply,
}
