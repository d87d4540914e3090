/*
 * Composes the path of the data folder from environment variables, read through a delegate so a
 * caller can supply its own, and falls back to the folders the platform reports. Nothing is
 * created or checked on disk.
 */
using Xianlu.Desktop.Hosting;

namespace Xianlu.Desktop.Configuration;

/// <summary>
/// The per-user data folder: on Linux $XDG_DATA_HOME/xianlu, or ~/.local/share/xianlu; on Windows %APPDATA%\Xianlu
/// (the roaming application data); on macOS ~/Library/Application Support/Xianlu.
/// </summary>
public static class DataFolderPath
{
    public static string Resolve(Func<string, string?> environment) => Resolve(environment, DesktopSystems.Current);

    public static string Resolve(Func<string, string?> environment, DesktopSystem system)
    {
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        switch (system)
        {
            case DesktopSystem.Windows:
                var appData = environment("APPDATA");
                // A relative APPDATA is ignored like a blank one, because the folder would
                // otherwise move with the current directory.
                if (string.IsNullOrWhiteSpace(appData) || !Path.IsPathRooted(appData)) appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
                return Path.Combine(appData, "Xianlu");
            case DesktopSystem.MacOS:
                return Path.Combine(home, "Library", "Application Support", "Xianlu");
            // Takes Linux and any other value: with HOME=/home/a and XDG_DATA_HOME unset, the
            // result is /home/a/.local/share/xianlu.
            default:
                var dataHome = environment("XDG_DATA_HOME");
                if (string.IsNullOrWhiteSpace(dataHome) || !Path.IsPathRooted(dataHome)) dataHome = Path.Combine(home, ".local", "share");
                return Path.Combine(dataHome, "xianlu");
        }
    }
}
