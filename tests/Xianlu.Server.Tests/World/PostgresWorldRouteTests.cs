/*
 * Runs the inherited world boss and realm boss tests on Postgres.
 */
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.World;

public sealed class PostgresWorldRouteTests() : WorldRouteTests(DatabaseKind.Postgres);
