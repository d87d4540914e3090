namespace Xianlu.Architecture.Tests;

/// <summary>
/// Which floor a type of ours stands on, decided by its namespace alone; null for anything else (the runtime,
/// libraries, the compiler's global helper types). A subject's UI components live in its <c>Ui</c> namespace
/// (<c>Xianlu.Game.Pets.Ui</c>), beside the shared widgets (<c>Xianlu.Game.Ui</c>) and the scenes.
/// </summary>
internal static class Floors
{
    public static Floor? Of(string ns)
    {
        if (Within(ns, "Xianlu.Protocol")) return Floor.Protocol;
        if (Within(ns, "Xianlu.Engine")) return Floor.Engine;
        if (Within(ns, "Xianlu.Server")) return Floor.Server;
        if (Within(ns, "Xianlu.Desktop")) return Floor.Desktop;
        if (!Within(ns, "Xianlu.Game")) return null;
        if (Within(ns, "Xianlu.Game.Scenes") || ns.Split('.').Skip(2).Contains("Ui", StringComparer.Ordinal)) return Floor.Shell;
        return Within(ns, "Xianlu.Game.Online") ? Floor.Online : Floor.Rules;
    }

    /// <summary>The floor of an outermost type's full name (namespace, a dot, the name).</summary>
    public static Floor? OfFullName(string fullName)
    {
        var dot = fullName.LastIndexOf('.');
        return Of(dot < 0 ? "" : fullName[..dot]);
    }

    private static bool Within(string ns, string root) =>
        ns == root || ns.StartsWith(root + ".", StringComparison.Ordinal);
}
