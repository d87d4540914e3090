namespace Xianlu.Progress;

/// <summary>One pacing target: whether the run met it, and the figure that says so.</summary>
public sealed record TargetResult(string Target, bool Met, string Measured);
