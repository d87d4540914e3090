/*
 * Runs the inherited world boss and realm boss tests on SQLite.
 */
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.World;

public sealed class SqliteWorldRouteTests() : WorldRouteTests(DatabaseKind.Sqlite);
