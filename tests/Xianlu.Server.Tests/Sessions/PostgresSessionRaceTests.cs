/*
 * Runs the inherited session race tests against a PostgreSQL database.
 */
using Xianlu.Server.Storage;
using Xunit.Abstractions;

namespace Xianlu.Server.Tests.Sessions;

public sealed class PostgresSessionRaceTests(ITestOutputHelper output) : SessionRaceTests(output, DatabaseKind.Postgres);
