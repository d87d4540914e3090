/*
 * Runs the inherited session tests against a SQLite database.
 */
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Sessions;

public sealed class SqliteSessionTests() : SessionTests(DatabaseKind.Sqlite);
