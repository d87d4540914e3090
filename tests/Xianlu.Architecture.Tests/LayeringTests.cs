using Mono.Cecil;
using Xianlu.Desktop.Hosting;
using Xianlu.Engine.Core;
using Xianlu.Game.Scenes;
using Xianlu.Protocol;
using Xianlu.Server.Hosting;

namespace Xianlu.Architecture.Tests;

/// <summary>
/// Dependencies run one way: shared rules ← platform ← the game's rules ← online ← UI shell and scenes ← desktop, and
/// the server uses only the shared rules. Read from the compiled assemblies, so every use counts, not only the
/// using lines.
/// </summary>
public sealed class LayeringTests
{
    // The edges that run the wrong way on purpose: from type → to type, and why.
    private static readonly (string From, string To, string Why)[] Exceptions =
    [
        ("Xianlu.Game.Timing.TimeCtrl", "Xianlu.Game.Online.NetworkManager",
            "each scene's clock asks the server for its time itself; it is the one rule that sends a request"),
        ("Xianlu.Game.Economy.GameAssets", "Xianlu.Game.Ui.GeneratedArt",
            "the asset folders are the pictures the UI draws by code; the records only keep the finished pictures"),
        ("Xianlu.Game.Economy.GameAssets", "Xianlu.Game.Ui.ArtFolder", "the same: a drawn folder and its problems"),
    ];

    // What the desktop may use of the game: the scenes it registers and the configuration it hands over.
    private static readonly string[] DesktopEntries =
        ["Xianlu.Game.Scenes.GameScenes", "Xianlu.Game.Core.GameConfig", "Xianlu.Game.Core.ServerAddress"];

    private static readonly Lazy<IReadOnlyList<(string From, string To)>> Edges = new(ReadEdges);

    [Fact]
    public void No_type_uses_a_floor_above_its_own()
    {
        var wrong = Edges.Value
            .Where(e => !Allowed(e.From, e.To) && !Exceptions.Any(x => x.From == e.From && x.To == e.To))
            .Select(e => $"{e.From} ({FloorOf(e.From)}) uses {e.To} ({FloorOf(e.To)})")
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.True(wrong.Count == 0, "wrong-way dependencies:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void Every_exception_is_still_needed()
    {
        var unused = Exceptions.Where(x => !Edges.Value.Contains((x.From, x.To))).Select(x => $"{x.From} → {x.To}").ToList();

        Assert.True(unused.Count == 0, "exceptions no code needs any more:\n" + string.Join("\n", unused));
    }

    [Theory]
    [InlineData("Xianlu.Game.Cultivation.Ui.BE_UpGasLevel", Floor.Shell)]
    [InlineData("Xianlu.Game.Cultivation.Ui.GasMenu", Floor.Shell)]
    [InlineData("Xianlu.Game.Cultivation.PracticeData", Floor.Rules)]
    [InlineData("Xianlu.Game.Online.UserManager", Floor.Online)]
    [InlineData("Xianlu.Game.Online.Ui.BE_Landing", Floor.Shell)]
    [InlineData("Xianlu.Game.Ui.WarningWindow", Floor.Shell)]
    [InlineData("Xianlu.Engine.Core.World", Floor.Engine)]
    [InlineData("Xianlu.Protocol.DateText", Floor.Protocol)]
    public void Types_stand_on_the_floor_of_their_namespace(string type, Floor floor) =>
        Assert.Equal(floor, FloorOf(type));

    [Fact]
    public void A_wrong_way_use_is_caught()
    {
        // The check itself: a rule using a window, online using a scene, the server using the game.
        Assert.False(Allowed("Xianlu.Game.Combat.MainGameCtrl", "Xianlu.Game.Ui.WarningWindow"));
        Assert.False(Allowed("Xianlu.Game.Online.UserManager", "Xianlu.Game.Scenes.LoginScreen"));
        Assert.False(Allowed("Xianlu.Server.Hosting.XianluServerHost", "Xianlu.Game.Core.DataBase"));
        Assert.False(Allowed("Xianlu.Desktop.Hosting.DesktopHost", "Xianlu.Game.Economy.GameAssets"));
        Assert.False(Allowed("Xianlu.Engine.Core.World", "Xianlu.Game.Core.DataBase"));
        Assert.True(Allowed("Xianlu.Game.Scenes.LoginScreen", "Xianlu.Game.Online.UserManager"));
        Assert.True(Allowed("Xianlu.Desktop.Hosting.DesktopHost", "Xianlu.Game.Scenes.GameScenes"));
    }

    private static bool Allowed(string from, string to)
    {
        var a = FloorOf(from);
        var b = FloorOf(to);
        if (a == null || b == null || a == b) return true;
        if (a == Floor.Server) return b == Floor.Protocol;
        if (b == Floor.Server) return a == Floor.Desktop;
        if (a == Floor.Desktop && to.StartsWith("Xianlu.Game.", StringComparison.Ordinal)) return DesktopEntries.Contains(to);
        return a > b;
    }

    // A floor depends only on the namespace and the name, so the full name is enough.
    private static Floor? FloorOf(string fullName)
    {
        var dot = fullName.LastIndexOf('.');
        return dot < 0 ? null : Floors.Of(new TypeReference(fullName[..dot], fullName[(dot + 1)..], null, null));
    }

    private static List<(string From, string To)> ReadEdges()
    {
        var assemblies = new[]
        {
            typeof(DateText).Assembly, typeof(World).Assembly, typeof(GameScenes).Assembly,
            typeof(DesktopHost).Assembly, typeof(XianluServerHost).Assembly,
        };
        var edges = new HashSet<(string, string)>();
        foreach (var assembly in assemblies)
        {
            using var definition = AssemblyDefinition.ReadAssembly(assembly.Location);
            foreach (var (from, to) in TypeReferences.Of(definition))
            {
                var target = Outer(to).FullName;
                edges.Add((from.FullName, target));
            }
        }
        return [.. edges];
    }

    private static TypeReference Outer(TypeReference type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }
}
