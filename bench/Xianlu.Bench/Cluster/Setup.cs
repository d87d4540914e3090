namespace Xianlu.Bench.Cluster;

/// <summary>One set of servers under measurement: the game's instances and as many bare ones on the same database.</summary>
public sealed record Setup(string Name, IReadOnlyList<InstanceProcess> Game, IReadOnlyList<InstanceProcess> Bare, string[] Cookies, bool Postgres);
