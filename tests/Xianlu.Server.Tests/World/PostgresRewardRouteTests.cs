/*
 * Runs the inherited reward route tests against a server on Postgres.
 */
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.World;

public sealed class PostgresRewardRouteTests() : RewardRouteTests(DatabaseKind.Postgres);
