namespace Xianlu.Server.Storage;

/// <summary>
/// A code the operator hands out: it pays <see cref="Gold"/> and each player may use it <see cref="Uses"/> times.
/// <see cref="Used"/> counts the uses of every player so far (reading only).
/// </summary>
public sealed record RedemptionCode(string Code, int Gold, int Uses, int Used = 0);
