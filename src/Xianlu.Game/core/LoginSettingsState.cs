namespace Xianlu.Game.Core;

/// <summary>One world's login configuration (see <see cref="LoginSettings"/>); the defaults until the host configures it.</summary>
public sealed class LoginSettingsState
{
    public IReadOnlyList<string> MaintenanceAccounts = LoginDefaults();
    public string MaintenancePassword = "";
    public string GuestAccount = "";
    public string GuestPassword = "";

    private static string[] LoginDefaults() =>
        new GameConfig().MaintenanceAccounts.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
}
