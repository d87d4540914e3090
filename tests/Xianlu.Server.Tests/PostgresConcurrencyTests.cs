/*
 * Runs the inherited concurrency tests against a PostgreSQL database.
 */
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests;

public sealed class PostgresConcurrencyTests() : ConcurrencyTests(DatabaseKind.Postgres);
