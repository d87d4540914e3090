/*
 * Runs the inherited reward route tests against a server on SQLite.
 */
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.World;

public sealed class SqliteRewardRouteTests() : RewardRouteTests(DatabaseKind.Sqlite);
