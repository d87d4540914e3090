using Xianlu.Engine;

namespace Xianlu.Game.Core;

/// <summary>The logged-in account of the current world: every per-player save key starts with its name.</summary>
public static class Account
{
    /// <summary>The account name; empty on the start screen, before anyone logged in.</summary>
    public static string Name
    {
        get => App.World.State.Get<AccountState>().Name;
        set => App.World.State.Get<AccountState>().Name = value;
    }

}
