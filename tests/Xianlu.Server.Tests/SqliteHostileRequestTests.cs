/*
 * Runs the inherited hostile-request tests against SQLite, chosen by the constructor argument.
 */
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests;

public sealed class SqliteHostileRequestTests() : HostileRequestTests(DatabaseKind.Sqlite);
