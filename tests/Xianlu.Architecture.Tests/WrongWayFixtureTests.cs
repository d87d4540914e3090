using Mono.Cecil;

namespace Xianlu.Architecture.Tests;

/// <summary>
/// The reader and the rule, proved on a fixture assembly built for them: each WrongWay type there holds a use of
/// one kind that runs the wrong way, each RightWay type one that runs the right way. The layering test can only
/// be as good as this: a kind of use the reader misses would let the real code pass unread.
/// </summary>
public sealed class WrongWayFixtureTests
{
    public const string FixtureName = "Xianlu.Architecture.Fixture";

    private const string WrongWay = "WrongWay";

    private static readonly Lazy<(IReadOnlyList<TypeUse> Uses, IReadOnlyList<string> Types)> Fixture = new(Read);

    /// <summary>Each wrong-way type of the fixture and the kind of use it is to be caught by.</summary>
    public static TheoryData<string, Use> WrongWays => new()
    {
        { "WrongWayBaseType", Use.BaseType },
        { "WrongWayGenericBaseType", Use.BaseType },
        { "WrongWayInterface", Use.Interface },
        { "WrongWayField", Use.Field },
        { "WrongWayGenericTypeArgument", Use.Field },
        { "WrongWayFunctionPointer", Use.Field },
        { "WrongWayProperty", Use.Property },
        { "WrongWayEvent", Use.Event },
        { "WrongWayReturnType", Use.ReturnType },
        { "WrongWayParameter", Use.Parameter },
        { "WrongWayTypeConstraint", Use.Constraint },
        { "WrongWayMethodConstraint", Use.Constraint },
        { "WrongWayAttributeOnType", Use.Attribute },
        { "WrongWayAttributeOnMethod", Use.Attribute },
        { "WrongWayAttributeOnField", Use.Attribute },
        { "WrongWayAttributeOnProperty", Use.Attribute },
        { "WrongWayAttributeOnEvent", Use.Attribute },
        { "WrongWayAttributeOnParameter", Use.Attribute },
        { "WrongWayAttributeOnReturnValue", Use.Attribute },
        { "WrongWayAttributeOnGenericParameter", Use.Attribute },
        { "WrongWayAttributeTypeofArgument", Use.AttributeArgument },
        { "WrongWayAttributeNamedArgument", Use.AttributeArgument },
        { "WrongWayAttributeArrayArgument", Use.AttributeArgument },
        { "WrongWayAttributeEnumArgument", Use.AttributeArgument },
        { "WrongWayAttributeBoxedTypeofArgument", Use.AttributeArgument },
        { "WrongWayLocal", Use.Local },
        { "WrongWayCatch", Use.Catch },
        { "WrongWayCall", Use.Call },
        { "WrongWayGenericMethodArgument", Use.GenericMethodArgument },
        { "WrongWayFieldAccess", Use.FieldAccess },
        { "WrongWayGenericDeclaringType", Use.FieldAccess },
        { "WrongWayTypeof", Use.Typeof },
        { "WrongWayCast", Use.TypeOperand },
        { "WrongWayIsCheck", Use.TypeOperand },
        // Bodies the compiler moves into types of its own, and a nested type: they count as the type they sit in.
        { "WrongWayLambda", Use.Call },
        { "WrongWayIterator", Use.Call },
        { "WrongWayAsync", Use.Call },
        { "WrongWayNested", Use.Field },
        // A rules type whose name looks like UI is still a rules type.
        { "WrongWayRulesView", Use.Field },
        { "WrongWayUsesOnline", Use.Field },
        { "WrongWayOnlineUsesUi", Use.Field },
        { "WrongWayEngineUsesRules", Use.Parameter },
        { "WrongWayServerUsesEngine", Use.Parameter },
        // The desktop reaching the game's state through a generic method: world.State.Get<T>().
        { "WrongWayDesktopReadsState", Use.GenericMethodArgument },
        { "WrongWayDesktopUsesOnline", Use.Field },
    };

    [Theory]
    [MemberData(nameof(WrongWays))]
    public void A_wrong_way_use_is_caught_by_its_kind(string type, Use how)
    {
        var caught = From(type).Where(u => !Layering.Allowed(u)).ToList();

        Assert.True(caught.Any(u => u.How == how), $"{type} is not caught by its {how}; caught: [{string.Join("; ", caught)}]");
    }

    [Theory]
    [InlineData("RightWayRulesUseEngine", "Xianlu.Engine.Core.GameObject")]
    [InlineData("RightWayRulesUseEngine", "Xianlu.Game.Sample.SampleCounter")]
    [InlineData("RightWayUsesARulesWindow", "Xianlu.Game.Sample.SampleStatsWindow")]
    [InlineData("RightWayAttributeOfRules", "Xianlu.Game.Sample.SampleState")]
    [InlineData("RightWayUiUsesRules", "Xianlu.Game.Sample.SampleState")]
    [InlineData("SampleWindow", "Xianlu.Game.Sample.SampleState")]
    [InlineData("RightWayOnlineUsesRules", "Xianlu.Game.Sample.SampleState")]
    [InlineData("RightWayDesktopUsesEntry", "Xianlu.Game.Scenes.GameScenes")]
    [InlineData("RightWayDesktopUsesEntry", "Xianlu.Game.Core.GameConfig")]
    [InlineData("RightWayDesktopReadsEngineState", "Xianlu.Engine.Platform.FrameRateRequest")]
    [InlineData("RightWayServerUsesProtocol", "Xianlu.Protocol.DateText")]
    public void A_right_way_use_is_read_and_let_through(string type, string target)
    {
        var uses = From(type);

        Assert.Contains(uses, u => u.To == target);
        Assert.All(uses, u => Assert.True(Layering.Allowed(u), u.ToString()));
    }

    [Fact]
    public void Exactly_the_wrong_way_types_are_caught()
    {
        var (uses, types) = Fixture.Value;
        var caught = uses.Where(u => !Layering.Allowed(u)).Select(u => Simple(u.From)).Distinct().Order(StringComparer.Ordinal);

        Assert.Equal(types.Where(t => t.StartsWith(WrongWay, StringComparison.Ordinal)).Order(StringComparer.Ordinal), caught);
    }

    [Fact]
    public void Every_wrong_way_type_and_every_kind_of_use_has_its_case()
    {
        var cases = WrongWays.Select(row => ((string)row[0], (Use)row[1])).ToList();
        var (_, types) = Fixture.Value;

        Assert.Equal(types.Where(t => t.StartsWith(WrongWay, StringComparison.Ordinal)).Order(StringComparer.Ordinal),
            cases.Select(c => c.Item1).Order(StringComparer.Ordinal));
        Assert.Equal(Enum.GetValues<Use>(), cases.Select(c => c.Item2).Distinct().Order());
    }

    private static List<TypeUse> From(string type) => Fixture.Value.Uses.Where(u => Simple(u.From) == type).ToList();

    // A type's name without its namespace and generic arity.
    private static string Simple(string fullName) => fullName[(fullName.LastIndexOf('.') + 1)..].Split('`')[0];

    private static (IReadOnlyList<TypeUse>, IReadOnlyList<string>) Read()
    {
        using var fixture = AssemblyDefinition.ReadAssembly(Path.Combine(AppContext.BaseDirectory, FixtureName + ".dll"));
        var types = fixture.MainModule.Types.Where(t => t.Namespace.Length > 0).Select(t => Simple(t.FullName)).ToList();
        return ([.. TypeReferences.Of(fixture).Distinct()], types);
    }
}
