namespace Xianlu.Server.Storage;

/// <summary>What a store knows of one purchase a game named, read inside the transaction that changes it.</summary>
public enum PurchaseState
{
    /// <summary>The account is gone (or named otherwise).</summary>
    NoAccount,

    /// <summary>No request has named this purchase yet.</summary>
    Unknown,

    Counted,

    /// <summary>The game refunded it: it is not in the count and never will be.</summary>
    Refunded,
}
