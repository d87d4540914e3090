namespace Xianlu.Bench.Cluster;

/// <summary>
/// One measured run: the load process's figures, and per second of the run the processor time (in cores) of the
/// servers, of the PostgreSQL server (NaN for SQLite, which works inside the server) and of the load process, the WAL
/// flushes, and the machine's one-minute load average at its end.
/// </summary>
public sealed record RunFigures(LoadFigures Load, double ServerCores, double DatabaseCores, double WalSyncsPerSecond, double LoadCores, double LoadAverage);
