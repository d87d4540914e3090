/*
 * Runs the inherited session tests against a PostgreSQL database.
 */
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Sessions;

public sealed class PostgresSessionTests() : SessionTests(DatabaseKind.Postgres);
