using Xianlu.Game.Cultivation;

namespace Xianlu.Game.Meta;

/// <summary>
/// One achievement row of the content file: its class, its key on the server, the titles per level (for the classes
/// that take them from a list), the reward of one tier and, for the pet count, the count each tier asks for.
/// </summary>
public sealed record AchievementRow(
    string Class,
    string Key,
    IReadOnlyList<PriceLine> Rewards,
    IReadOnlyList<string>? Titles = null,
    IReadOnlyList<int>? ConditionNums = null);
