using Mono.Cecil;

namespace Xianlu.Architecture.Tests;

/// <summary>Which floor a type of ours stands on; null for anything else (the runtime, libraries).</summary>
internal static class Floors
{
    public static Floor? Of(TypeReference type)
    {
        var ns = TypeReferences.Namespace(type);
        if (Within(ns, "Xianlu.Protocol")) return Floor.Protocol;
        if (Within(ns, "Xianlu.Engine")) return Floor.Engine;
        if (Within(ns, "Xianlu.Server")) return Floor.Server;
        if (Within(ns, "Xianlu.Desktop")) return Floor.Desktop;
        if (!Within(ns, "Xianlu.Game")) return null;
        if (Within(ns, "Xianlu.Game.Ui") || Within(ns, "Xianlu.Game.Scenes") || ns.EndsWith(".Ui", StringComparison.Ordinal)) return Floor.Shell;
        return Within(ns, "Xianlu.Game.Online") ? Floor.Online : Floor.Rules;
    }

    private static bool Within(string ns, string root) =>
        ns == root || ns.StartsWith(root + ".", StringComparison.Ordinal);
}
