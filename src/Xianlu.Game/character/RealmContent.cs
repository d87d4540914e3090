using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;

namespace Xianlu.Game.Character;

/// <summary>The base price of the realm level-up (see docs/balance.md, "Realm").</summary>
public sealed record RealmContent(IReadOnlyList<PriceLine> BoundaryLevel) : IContentDefinition
{
    public const string File = "realm.json";

    public void Check(ContentReport report) => PriceLine.Check(BoundaryLevel, "boundaryLevel", report);
}
