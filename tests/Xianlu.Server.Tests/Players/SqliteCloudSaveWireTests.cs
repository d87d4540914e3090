/*
 * Runs the tests inherited from CloudSaveWireTests with SQLite as the database.
 */
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Players;

public sealed class SqliteCloudSaveWireTests() : CloudSaveWireTests(DatabaseKind.Sqlite);
