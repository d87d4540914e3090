/*
 * Runs the inherited login cost tests against a PostgreSQL database.
 */
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Accounts;

public sealed class PostgresLoginCostTests() : LoginCostTests(DatabaseKind.Postgres);
