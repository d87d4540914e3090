/*
 * Runs the inherited hostile-client tests against a PostgreSQL database.
 */
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Claims;

public sealed class PostgresHostileClientTests() : HostileClientTests(DatabaseKind.Postgres);
