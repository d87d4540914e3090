/*
 * Computes the data folder's path from the environment through the given lookup, without creating
 * the folder.
 */
namespace Xianlu.Desktop.Configuration;

/// <summary>The per-user data folder: $XDG_DATA_HOME/xianlu, or ~/.local/share/xianlu.</summary>
public static class DataFolderPath
{
    public static string Resolve(Func<string, string?> environment)
    {
        var dataHome = environment("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME, such as "data", is ignored like an unset one, and the home
        // folder is used.
        if (string.IsNullOrWhiteSpace(dataHome) || !Path.IsPathRooted(dataHome))
        {
            var home = environment("HOME");
            if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            dataHome = Path.Combine(home, ".local", "share");
        }
        return Path.Combine(dataHome, "xianlu");
    }
}
