namespace Xianlu.Server.Settings;

/// <summary>The settings an operator changes while servers run, as one consistent reading.</summary>
/// <param name="Group">The community group number; null when none is set.</param>
/// <param name="StopClients">When set, the stop signal tells every client to quit.</param>
/// <param name="Version">The latest game version, sent for "system_version".</param>
/// <param name="BossHealth">The world boss's full health, which it has again at each daily reset.</param>
/// <param name="BossResetHour">The local hour (0 … 23) at which the world boss's day begins.</param>
public sealed record RuntimeSettings(string? Group, bool StopClients, string Version, int BossHealth, int BossResetHour);
