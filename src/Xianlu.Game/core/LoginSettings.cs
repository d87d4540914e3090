using Xianlu.Engine;

namespace Xianlu.Game.Core;

/// <summary>The login configuration of the current world: the maintenance accounts and password, the guest account and password.</summary>
public static class LoginSettings
{
    private static LoginSettingsState State => App.World.State.Get<LoginSettingsState>();

    /// <summary>Account names reserved for maintenance.</summary>
    public static IReadOnlyList<string> MaintenanceAccounts { get => State.MaintenanceAccounts; set => State.MaintenanceAccounts = value; }

    /// <summary>The maintenance password; empty matches nothing.</summary>
    public static string MaintenancePassword { get => State.MaintenancePassword; set => State.MaintenancePassword = value; }

    public static string GuestAccount { get => State.GuestAccount; set => State.GuestAccount = value; }

    /// <summary>The guest password; empty matches nothing.</summary>
    public static string GuestPassword { get => State.GuestPassword; set => State.GuestPassword = value; }

    /// <summary>Takes the login values from the configuration; a blank list of names keeps none.</summary>
    public static void Configure(GameConfig config)
    {
        MaintenanceAccounts = (config.MaintenanceAccounts ?? "")
            .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        MaintenancePassword = config.MaintenancePassword ?? "";
        GuestAccount = (config.GuestAccount ?? "").Trim();
        GuestPassword = config.GuestPassword ?? "";
    }

    /// <summary>A maintenance account or the guest account.</summary>
    public static bool IsSpecialName(string name) =>
        name.Length > 0 && (MaintenanceAccounts.Contains(name, StringComparer.Ordinal) || name == GuestAccount);
}
