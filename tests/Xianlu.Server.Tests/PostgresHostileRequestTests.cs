/*
 * Runs the inherited hostile-request tests against a PostgreSQL database.
 */
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests;

public sealed class PostgresHostileRequestTests() : HostileRequestTests(DatabaseKind.Postgres);
