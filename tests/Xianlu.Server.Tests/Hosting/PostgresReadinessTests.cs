/*
 * Runs the tests inherited from ReadinessTests against a PostgreSQL database.
 */
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Hosting;

public sealed class PostgresReadinessTests() : ReadinessTests(DatabaseKind.Postgres);
