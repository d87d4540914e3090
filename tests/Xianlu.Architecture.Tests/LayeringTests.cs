/*
 * Checks the type uses found in the shipped assemblies against the layering rule, and checks the
 * rule itself on fixed names. ReadUses opens the compiled files, TypeReferences.Of lists their
 * uses, and the lazy Uses shares that one list between the tests on real code. Exceptions takes
 * known edges out of the main check, and a second test fails once such an edge is gone. The two
 * theories work on strings alone, so a failure there points at Floors or Layering and not at the
 * code they judge.
 */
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

    // The shipped assemblies, and only they: the test projects and the fixture stand outside the floors.
    private static readonly System.Reflection.Assembly[] Shipped =
    [
        typeof(DateText).Assembly, typeof(World).Assembly, typeof(GameScenes).Assembly,
        typeof(DesktopHost).Assembly, typeof(XianluServerHost).Assembly,
    ];

    /// <summary>
    /// Filled at the first access to Value and then shared, so the assemblies are read once for the
    /// whole class. If ReadUses throws, the Lazy keeps the exception and the tests that ask for
    /// Value fail with the same one.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<TypeUse>> Uses = new(ReadUses);

    /// <summary>
    /// An exception matches on both exact names, so it excuses the pair in whatever member or kind
    /// of use it occurs, and no other pair: TimeCtrl may name NetworkManager, but naming another
    /// online type would still fail.
    /// </summary>
    [Fact]
    public void No_type_uses_a_floor_above_its_own()
    {
        // One line per pair of types: a pair with three uses prints its first use and "(and 2
        // more)". The ordinal sort keeps the lines of one from type together.
        var wrong = Uses.Value
            .Where(u => !Layering.Allowed(u) && !Exceptions.Any(x => x.From == u.From && x.To == u.To))
            .GroupBy(u => (u.From, u.To))
            .Select(g => $"{g.First()}{(g.Count() > 1 ? $" (and {g.Count() - 1} more)" : "")}")
            .Order(StringComparer.Ordinal)
            .ToList();

        // The number counts pairs of types, not single uses.
        Assert.True(wrong.Count == 0, $"{wrong.Count} wrong-way dependencies:\n" + string.Join("\n", wrong));
    }

    /// <summary>
    /// A stale entry would silently excuse the same edge if it came back, so an entry must match at
    /// least one use that was read.
    /// </summary>
    [Fact]
    public void Every_exception_is_still_needed()
    {
        var unused = Exceptions.Where(x => !Uses.Value.Any(u => u.From == x.From && u.To == x.To)).Select(x => $"{x.From} → {x.To}").ToList();

        Assert.True(unused.Count == 0, "exceptions no code needs any more:\n" + string.Join("\n", unused));
    }

    /// <summary>
    /// The entries are plain strings, so renaming a game type does not break the build; this test
    /// notices that the old name is no longer used.
    /// </summary>
    [Fact]
    public void Every_desktop_entry_is_a_type_the_desktop_uses()
    {
        // Filtered by the user's floor, because game code naming GameConfig says nothing about
        // what the desktop needs.
        var used = Uses.Value.Where(u => Floors.OfFullName(u.From) == Floor.Desktop).Select(u => u.To).ToHashSet();

        Assert.All(Layering.DesktopEntries, entry => Assert.Contains(entry, used));
    }

    /// <summary>
    /// The fixture declares wrong-way types in the same root namespaces as the real code, so it
    /// must stay out of what ships.
    /// </summary>
    [Fact]
    public void No_shipped_assembly_references_the_fixture()
    {
        var fixture = WrongWayFixtureTests.FixtureName;
        foreach (var assembly in Shipped)
        {
            using var definition = AssemblyDefinition.ReadAssembly(assembly.Location);
            Assert.DoesNotContain(definition.MainModule.AssemblyReferences, r => r.Name == fixture);
        }
    }

    /// <summary>
    /// The types need not exist, since the namespace text decides. Uikit, Uis and Onliner are near
    /// misses that must not pass for Ui or Online, as whole segments are compared.
    /// Xianlu.Game.Online.Ui is Shell because Ui is tested before Online, and Xianlu.Engine.Ui is
    /// Engine because that root is tested first.
    /// </summary>
    [Theory]
    [InlineData("Xianlu.Game.Cultivation.PracticeData", Floor.Rules)]
    [InlineData("Xianlu.Game.Cultivation.BE_UpGasLevel", Floor.Rules)]
    [InlineData("Xianlu.Game.Cultivation.GasMenu", Floor.Rules)]
    [InlineData("Xianlu.Game.Cultivation.Ui.BE_UpGasLevel", Floor.Shell)]
    [InlineData("Xianlu.Game.Cultivation.Ui.GasMenu", Floor.Shell)]
    [InlineData("Xianlu.Game.Pets.Ui.BE_UpDemonPetLevel", Floor.Shell)]
    [InlineData("Xianlu.Game.Pets.Ui.Lists.PetRow", Floor.Shell)]
    [InlineData("Xianlu.Game.Online.UserManager", Floor.Online)]
    [InlineData("Xianlu.Game.Online.Ui.BE_Landing", Floor.Shell)]
    [InlineData("Xianlu.Game.Ui.WarningWindow", Floor.Shell)]
    [InlineData("Xianlu.Game.Scenes.GameScenes", Floor.Shell)]
    [InlineData("Xianlu.Game.Uikit.Glyph", Floor.Rules)]
    [InlineData("Xianlu.Game.Pets.Uis.Glyph", Floor.Rules)]
    [InlineData("Xianlu.Game.Onliner.Glyph", Floor.Rules)]
    [InlineData("Xianlu.Engine.Core.World", Floor.Engine)]
    [InlineData("Xianlu.Engine.Ui.Widget", Floor.Engine)]
    [InlineData("Xianlu.Protocol.DateText", Floor.Protocol)]
    [InlineData("Xianlu.Desktop.Hosting.DesktopHost", Floor.Desktop)]
    [InlineData("Xianlu.Server.Hosting.XianluServerHost", Floor.Server)]
    [InlineData("Xianlu.GameTools.Ui.Glyph", null)]
    [InlineData("System.String", null)]
    [InlineData("<PrivateImplementationDetails>", null)]
    public void Types_stand_on_the_floor_of_their_namespace_alone(string type, Floor? floor) =>
        Assert.Equal(floor, Floors.OfFullName(type));

    /// <summary>
    /// Floors compare by their order in the enum: DataBase (Rules, 2) to UserManager (Online, 3)
    /// fails, and the reverse passes. The desktop stands above the rules, yet GameAssets is refused
    /// because it is not in DesktopEntries. System.String has no floor, so naming it is allowed.
    /// </summary>
    [Theory]
    [InlineData("Xianlu.Game.Combat.MainGameCtrl", "Xianlu.Game.Ui.WarningWindow", false)]
    [InlineData("Xianlu.Game.Pets.PetData", "Xianlu.Game.Pets.Ui.BE_UpDemonPetLevel", false)]
    [InlineData("Xianlu.Game.Online.UserManager", "Xianlu.Game.Scenes.LoginScreen", false)]
    [InlineData("Xianlu.Game.Online.UserManager", "Xianlu.Game.Online.Ui.BE_Landing", false)]
    [InlineData("Xianlu.Game.Core.DataBase", "Xianlu.Game.Online.UserManager", false)]
    [InlineData("Xianlu.Server.Hosting.XianluServerHost", "Xianlu.Game.Core.DataBase", false)]
    [InlineData("Xianlu.Server.Hosting.XianluServerHost", "Xianlu.Engine.Core.World", false)]
    [InlineData("Xianlu.Desktop.Hosting.DesktopHost", "Xianlu.Game.Economy.GameAssets", false)]
    [InlineData("Xianlu.Desktop.Hosting.DesktopHost", "Xianlu.Game.Core.PlayerManagerState", false)]
    [InlineData("Xianlu.Desktop.Hosting.DesktopHost", "Xianlu.Game.Ui.WarningWindow", false)]
    [InlineData("Xianlu.Engine.Core.World", "Xianlu.Game.Core.DataBase", false)]
    [InlineData("Xianlu.Engine.Core.World", "Xianlu.Server.Hosting.XianluServerHost", false)]
    [InlineData("Xianlu.Protocol.DateText", "Xianlu.Engine.Core.World", false)]
    [InlineData("Xianlu.Game.Scenes.LoginScreen", "Xianlu.Game.Online.UserManager", true)]
    [InlineData("Xianlu.Game.Pets.Ui.BE_UpDemonPetLevel", "Xianlu.Game.Pets.PetData", true)]
    [InlineData("Xianlu.Game.Pets.Ui.BE_UpDemonPetLevel", "Xianlu.Game.Ui.WarningWindow", true)]
    [InlineData("Xianlu.Game.Online.UserManager", "Xianlu.Game.Core.DataBase", true)]
    [InlineData("Xianlu.Desktop.Hosting.DesktopHost", "Xianlu.Game.Scenes.GameScenes", true)]
    [InlineData("Xianlu.Desktop.Hosting.DesktopHost", "Xianlu.Engine.Platform.FrameRateRequest", true)]
    [InlineData("Xianlu.Desktop.Hosting.DesktopHost", "Xianlu.Server.Hosting.XianluServerHost", true)]
    [InlineData("Xianlu.Server.Hosting.XianluServerHost", "Xianlu.Protocol.DateText", true)]
    [InlineData("Xianlu.Game.Core.DataBase", "System.String", true)]
    public void The_rule_lets_a_use_run_down_only(string from, string to, bool allowed) =>
        Assert.Equal(allowed, Layering.Allowed(from, to));

    /// <summary>
    /// Uses are compared by value, so a member that names the same type five times in the same way
    /// leaves one entry.
    /// </summary>
    private static List<TypeUse> ReadUses()
    {
        var uses = new HashSet<TypeUse>();
        foreach (var assembly in Shipped)
        {
            using var definition = AssemblyDefinition.ReadAssembly(assembly.Location);
            // UnionWith runs the lazy iterator to its end while the definition is still open;
            // keeping the iterator past the using would read from a disposed assembly.
            uses.UnionWith(TypeReferences.Of(definition));
        }
        return [.. uses];
    }
}
