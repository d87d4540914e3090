using Xianlu.Engine;

namespace Xianlu.Game.Core;

/// <summary>The logged-in account of the current world: every per-player save key starts with its name.</summary>
public static class Account
{
    private static AccountState State => App.World.State.Get<AccountState>();

    /// <summary>The account name; empty on the start screen, before anyone logged in.</summary>
    public static string Name { get => State.Name; set => State.Name = value; }

}
