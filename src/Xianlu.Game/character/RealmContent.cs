using Xianlu.Game.Cultivation;

namespace Xianlu.Game.Character;

/// <summary>The base price of the realm level-up (see docs/balance.md, "Realm").</summary>
public sealed record RealmContent(IReadOnlyList<PriceLine> BoundaryLevel)
{
    public const string File = "realm.json";

    public static readonly RealmContent Default = new([new PriceLine(0, [0, 12, 0, 0]), new PriceLine(1, [0, 0, 0, 0, 12])]);
}
