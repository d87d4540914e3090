namespace Xianlu.Bench.Cluster;

/// <summary>
/// What one load process sends: one keep-alive connection per entry of <see cref="Connections"/>, each to its server,
/// sending its requests in turn for <see cref="WarmUpSeconds"/> unmeasured and then <see cref="Seconds"/> measured;
/// every reply is checked as <see cref="Expect"/> says (see <see cref="ReplyCheck"/>).
/// </summary>
public sealed record LoadPlan(string Name, double WarmUpSeconds, double Seconds, string Expect, List<LoadConnection> Connections);

/// <summary>One connection of a load: its server's address and the HTTP requests it sends in turn, as sent.</summary>
public sealed record LoadConnection(string Server, List<string> Requests);

/// <summary>What a load process measured, as it prints it (one JSON line).</summary>
public sealed record LoadFigures(long Requests, long Failures, double Seconds, double P50Ms, double P99Ms, double CpuSeconds)
{
    public double RequestsPerSecond => Seconds > 0 ? Requests / Seconds : 0;
}
