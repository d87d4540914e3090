/*
 * Runs the tests inherited from ReadinessTests against a SQLite database file.
 */
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Hosting;

public sealed class SqliteReadinessTests() : ReadinessTests(DatabaseKind.Sqlite);
