using Mono.Cecil;

namespace Xianlu.Architecture.Tests;

/// <summary>Which floor a type of ours stands on; null for anything else (the runtime, libraries).</summary>
internal static class Floors
{
    // UI components keep the folder of their subject (a realm button lives with the realm), so they are told apart by
    // the game's naming convention: button handlers, text, picture, effect and drop-down views, menus, views, windows.
    private static readonly string[] UiPrefixes = ["BE_", "TX_", "IMG_", "EF_", "DP_", "TopState", "ButtonEvent"];
    private static readonly string[] UiSuffixes = ["Menu", "View", "Window"];

    public static Floor? Of(TypeReference type)
    {
        var ns = TypeReferences.Namespace(type);
        var name = Outer(type).Name;
        if (Within(ns, "Xianlu.Protocol")) return Floor.Protocol;
        if (Within(ns, "Xianlu.Engine")) return Floor.Engine;
        if (Within(ns, "Xianlu.Server")) return Floor.Server;
        if (Within(ns, "Xianlu.Desktop")) return Floor.Desktop;
        if (!Within(ns, "Xianlu.Game")) return null;
        if (Within(ns, "Xianlu.Game.Ui") || Within(ns, "Xianlu.Game.Scenes") || IsUiComponent(name)) return Floor.Shell;
        return Within(ns, "Xianlu.Game.Online") ? Floor.Online : Floor.Rules;
    }

    public static bool IsUiComponent(string name) =>
        UiPrefixes.Any(p => name.StartsWith(p, StringComparison.Ordinal)) ||
        UiSuffixes.Any(s => name.EndsWith(s, StringComparison.Ordinal)) ||
        name.Contains("View", StringComparison.Ordinal);

    private static TypeReference Outer(TypeReference type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }

    private static bool Within(string ns, string root) =>
        ns == root || ns.StartsWith(root + ".", StringComparison.Ordinal);
}
