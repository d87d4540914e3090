using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Players;

public sealed class PostgresCloudSaveWireTests() : CloudSaveWireTests(DatabaseKind.Postgres);
