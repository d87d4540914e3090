namespace Xianlu.Bench.Startup;

/// <summary>
/// One start of a program: wall time from launch to its first-frame line, the time it reported itself,
/// and (the game only) when the frame after its first world frame was drawn.
/// </summary>
public readonly record struct StartupRun(double WallMs, double ReportedMs, double GameFrameMs);
