/*
 * Runs the inherited account-free route tests against a PostgreSQL database.
 */
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Actions;

public sealed class PostgresRouteTests() : RouteTests(DatabaseKind.Postgres);
