/*
 * Runs the inherited account route tests against a PostgreSQL database.
 */
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Accounts;

public sealed class PostgresAccountRouteTests() : AccountRouteTests(DatabaseKind.Postgres);
