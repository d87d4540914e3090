/*
 * Runs the inherited account route tests against an SQLite database.
 */
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Accounts;

public sealed class SqliteAccountRouteTests() : AccountRouteTests(DatabaseKind.Sqlite);
