/*
 * Runs the inherited cloud-save route tests against a SQLite database.
 */
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Players;

public sealed class SqliteCloudSaveRouteTests() : CloudSaveRouteTests(DatabaseKind.Sqlite);
