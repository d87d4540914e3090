namespace Xianlu.Bench.Startup;

/// <summary>One start of a program: wall time from launch to its first-frame line, and the time it reported itself.</summary>
public readonly record struct StartupRun(double WallMs, double ReportedMs);
