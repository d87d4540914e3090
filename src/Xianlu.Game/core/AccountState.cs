namespace Xianlu.Game.Core;

/// <summary>One world's logged-in account (see <see cref="Account"/>).</summary>
public sealed class AccountState
{
    public string Name = "";
}
