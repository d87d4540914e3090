/*
 * Runs the inherited ranking route tests against a SQLite database.
 */
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Players;

public sealed class SqliteRankingRouteTests() : RankingRouteTests(DatabaseKind.Sqlite);
