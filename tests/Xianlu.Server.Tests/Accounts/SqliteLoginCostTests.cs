/*
 * Runs the inherited login cost tests against an SQLite database.
 */
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Accounts;

public sealed class SqliteLoginCostTests() : LoginCostTests(DatabaseKind.Sqlite);
