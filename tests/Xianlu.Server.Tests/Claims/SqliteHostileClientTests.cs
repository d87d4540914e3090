/*
 * Runs the inherited hostile-client tests against a SQLite database.
 */
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Claims;

public sealed class SqliteHostileClientTests() : HostileClientTests(DatabaseKind.Sqlite);
