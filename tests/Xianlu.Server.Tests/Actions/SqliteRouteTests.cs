/*
 * Runs the inherited account-free route tests against an SQLite database.
 */
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Actions;

public sealed class SqliteRouteTests() : RouteTests(DatabaseKind.Sqlite);
