namespace Xianlu.Architecture.Tests;

/// <summary>
/// Which way a use may run: a floor uses its own and the ones below, never one above; the server uses only the
/// shared rules, and only the desktop (which runs it inside the game) uses the server; the desktop reaches the game
/// through its entry types alone, never its records, rules, state or UI.
/// </summary>
internal static class Layering
{
    /// <summary>
    /// The game's entry types: the scenes the desktop registers, the configuration it hands over, and the server
    /// address it reads to decide whether to start the server inside the game.
    /// </summary>
    public static readonly IReadOnlyList<string> DesktopEntries =
        ["Xianlu.Game.Scenes.GameScenes", "Xianlu.Game.Core.GameConfig", "Xianlu.Game.Core.ServerAddress"];

    public static bool Allowed(TypeUse use) => Allowed(use.From, use.To);

    public static bool Allowed(string from, string to)
    {
        var a = Floors.OfFullName(from);
        var b = Floors.OfFullName(to);
        if (a == null || b == null) return true;
        if (a == Floor.Desktop && b is Floor.Rules or Floor.Online or Floor.Shell) return DesktopEntries.Contains(to);
        if (a == b) return true;
        if (a == Floor.Server) return b == Floor.Protocol;
        if (b == Floor.Server) return a == Floor.Desktop;
        return a > b;
    }
}
