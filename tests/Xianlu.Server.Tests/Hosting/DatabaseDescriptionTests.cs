using Xianlu.Server.Hosting;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Tests.Hosting;

/// <summary>The database as the start line names it: each PostgreSQL host with its own port, and never the password.</summary>
public sealed class DatabaseDescriptionTests
{
    [Theory]
    [InlineData("Host=db.internal;Database=xianlu;Password=pw-1", "PostgreSQL db.internal:5432/xianlu")]
    [InlineData("Host=db.internal;Port=6432;Database=xianlu", "PostgreSQL db.internal:6432/xianlu")]
    [InlineData("Host=db1:5432,db2:5433;Database=xianlu;Password=pw-1", "PostgreSQL db1:5432,db2:5433/xianlu")]
    [InlineData("Host=db1,db2:7000;Port=6432;Database=xianlu", "PostgreSQL db1:6432,db2:7000/xianlu")]
    public void A_postgresql_database_is_named_by_its_hosts_ports_and_name(string connectionString, string expected)
    {
        var description = DatabaseDescription.Of(new ServerOptions { Database = DatabaseKind.Postgres, ConnectionString = connectionString });

        Assert.Equal(expected, description);
    }
}
