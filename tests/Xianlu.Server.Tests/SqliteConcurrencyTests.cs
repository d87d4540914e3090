/*
 * Runs the inherited concurrency tests against SQLite, chosen by the constructor argument.
 */
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests;

public sealed class SqliteConcurrencyTests() : ConcurrencyTests(DatabaseKind.Sqlite);
