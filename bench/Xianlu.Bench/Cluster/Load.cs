namespace Xianlu.Bench.Cluster;

/// <summary>One kind of load: what each connection sends (to its server, as its player) and the reply it must get.</summary>
public sealed record Load(string Key, string Name, string Expect, Func<Uri, int, string, List<string>> Requests);
