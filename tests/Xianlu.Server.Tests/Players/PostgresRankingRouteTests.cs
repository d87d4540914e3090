/*
 * Runs the inherited ranking tests on a PostgreSQL database.
 */
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Players;

public sealed class PostgresRankingRouteTests() : RankingRouteTests(DatabaseKind.Postgres);
