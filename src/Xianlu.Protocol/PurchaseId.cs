namespace Xianlu.Protocol;

/// <summary>
/// The name of one shop purchase, made by the game before it asks the server to count it and sent with that request
/// (and with the refund that cancels it), so that the server counts each purchase once and never one that was
/// refunded: 32 lowercase hexadecimal digits.
/// </summary>
public static class PurchaseId
{
    /// <summary>The optional form field that carries it; a game that does not send it is counted as before.</summary>
    public const string Field = "purchaseId";

    public const int Length = 32;

    /// <summary>A new id: 122 random bits, so two purchases never share one.</summary>
    public static string New() => Guid.NewGuid().ToString("N");

    public static bool IsWellFormed(string? text) =>
        text is { Length: Length } && text.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');
}
