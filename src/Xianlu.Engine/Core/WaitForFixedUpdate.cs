namespace Xianlu.Engine.Core;

/// <summary>Routine wait: the next fixed (physics) step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}
