/*
 * Runs the inherited cloud save tests on a PostgreSQL database.
 */
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Players;

public sealed class PostgresCloudSaveRouteTests() : CloudSaveRouteTests(DatabaseKind.Postgres);
