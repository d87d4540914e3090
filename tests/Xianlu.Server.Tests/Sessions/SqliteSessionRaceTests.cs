/*
 * Runs the inherited session race tests against a SQLite database.
 */
using Xianlu.Server.Storage;
using Xunit.Abstractions;

namespace Xianlu.Server.Tests.Sessions;

public sealed class SqliteSessionRaceTests(ITestOutputHelper output) : SessionRaceTests(output, DatabaseKind.Sqlite);
