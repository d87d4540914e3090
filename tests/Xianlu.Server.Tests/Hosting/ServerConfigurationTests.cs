using Microsoft.Extensions.Configuration;
using Xianlu.Server.Hosting;

namespace Xianlu.Server.Tests.Hosting;

public sealed class ServerConfigurationTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("xianlu-config-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Without_settings_the_server_listens_on_loopback_58652_and_has_no_maintenance_password()
    {
        var options = ServerConfiguration.ReadOptions(new ConfigurationBuilder().Build());
        Assert.Equal("127.0.0.1", options.Host);
        Assert.Equal(58652, options.Port);
        Assert.Equal("0.1", options.Version);
        Assert.False(options.StopClients);
        Assert.Empty(options.MaintenanceAccounts);
        Assert.Null(options.MaintenancePassword);
        Assert.Equal(64 * 1024, options.MaxFormBytes);
        Assert.False(options.MetricsFromAnyAddress);
        Assert.Equal(ServerLogFormat.Text, options.LogFormat);
        Assert.EndsWith(Path.Combine("xianlu", "server.db"), options.DatabasePath, StringComparison.Ordinal);
        // The share per address follows the connection cap; the rate is fixed; no proxy is believed and no endpoint
        // of Kestrel's own configured.
        Assert.Null(options.ConnectionsPerAddress);
        Assert.Equal(50, options.NewConnectionsPerAddress);
        Assert.Equal(TimeSpan.FromSeconds(1), options.NewConnectionPeriod);
        Assert.Empty(options.TrustedProxies);
        Assert.Empty(options.Kestrel!.GetChildren());
    }

    [Fact]
    public void The_connection_limits_per_address_and_the_proxies_are_read_from_their_keys()
    {
        var options = ServerConfiguration.ReadOptions(ServerConfiguration.Build(
            ["--Server:ConnectionsPerAddress=12", "--Server:NewConnectionsPerAddressPerSecond=7",
             "--Server:TrustedProxies:0=10.0.0.1", "--Server:TrustedProxies:1=fd00::/8"], _folder));
        Assert.Equal(12, options.ConnectionsPerAddress);
        Assert.Equal(7, options.NewConnectionsPerAddress);
        Assert.Equal(["10.0.0.1", "fd00::/8"], options.TrustedProxies);
    }

    [Fact]
    public void The_shipped_settings_file_names_the_maintenance_accounts_but_no_password()
    {
        // Reads the appsettings.json beside the built tests. Build takes in the environment as
        // well, so a XIANLU_SERVER__PORT set on the machine would change the result.
        var options = ServerConfiguration.ReadOptions(ServerConfiguration.Build([], AppContext.BaseDirectory));
        Assert.Equal(["Brindlecap", "Quorvane"], options.MaintenanceAccounts);
        Assert.Null(options.MaintenancePassword);
        Assert.Equal(58652, options.Port);
    }

    [Fact]
    public void Environment_overrides_the_file_and_the_command_line_overrides_both()
    {
        // The sources overlap on purpose: Port is 1111 here and 2222 on the command line, and
        // Version is "file" here and "env" in the environment. DatabasePath and StopClients are
        // set only here, so they show that the file's other values survive.
        File.WriteAllText(Path.Combine(_folder, "appsettings.json"), """
            { "Server": { "Port": 1111, "Version": "file", "DatabasePath": "/file.db", "StopClients": true } }
            """);
        // The prefix XIANLU_ is dropped, a double underscore stands for the colon, and keys ignore
        // case, so this variable sets Server:Version.
        const string variable = "XIANLU_SERVER__VERSION";
        Environment.SetEnvironmentVariable(variable, "env");
        try
        {
            // The command line accepts a value after an equals sign or as the next argument; both
            // forms are used here.
            var options = ServerConfiguration.ReadOptions(ServerConfiguration.Build(
                ["--Server:Port=2222", "--Server:MaintenancePassword", "from-command-line"], _folder));
            Assert.Equal(2222, options.Port);
            Assert.Equal("env", options.Version);
            Assert.Equal("/file.db", options.DatabasePath);
            Assert.True(options.StopClients);
            Assert.Equal("from-command-line", options.MaintenancePassword);
        }
        finally
        {
            // Setting a variable to null removes it; left in place, it would reach each later test
            // that calls Build.
            Environment.SetEnvironmentVariable(variable, null);
        }
    }

    [Theory]
    [InlineData("Port", "-1")]
    [InlineData("Port", "65536")]
    [InlineData("Port", "eight")]
    [InlineData("StopClients", "maybe")]
    [InlineData("Version", "1;2")]
    [InlineData("Version", "a=b")]
    [InlineData("MaxFormBytes", "0")]
    [InlineData("LogFormat", "xml")]
    [InlineData("LogFormat", "")]
    [InlineData("MetricsFromAnyAddress", "sometimes")]
    [InlineData("Database", "mysql")]
    [InlineData("Database", "postgres")]
    [InlineData("QQGroup", "12ab")]
    [InlineData("WorldBossHealth", "0")]
    [InlineData("WorldBossHealth", "lots")]
    [InlineData("WorldBossResetHour", "24")]
    [InlineData("SettingsCacheSeconds", "-1")]
    [InlineData("ConnectionsPerAddress", "0")]
    [InlineData("NewConnectionsPerAddressPerSecond", "0")]
    [InlineData("NewConnectionsPerAddressPerSecond", "many")]
    [InlineData("Host", "0.0.0.O")]
    [InlineData("Host", "play.example.org")]
    [InlineData("Host", "127.0.0.1:58652")]
    [InlineData("TrustedProxies", "10.0.0.0/99")]
    public void Malformed_settings_stop_the_start_with_a_message(string key, string value)
    {
        var configuration = new ConfigurationBuilder()
            .AddInMemoryCollection([KeyValuePair.Create<string, string?>("Server:" + key, value)])
            .Build();
        var error = Assert.Throws<InvalidOperationException>(() => ServerConfiguration.ReadOptions(configuration));
        // Only the prefix is checked, so the test does not pin which setting the message names.
        Assert.Contains("Server:", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Keys_of_the_server_section_that_no_setting_reads_are_named_in_any_case_they_are_written()
    {
        var configuration = ServerConfiguration.Build(
            ["--Server:Prot=8080", "--server:port=0", "--Server:TrustedProxies:0=10.0.0.1", "--Server:Embedded=true",
             "--Server:Maintenance_Password=x", "--Kestrel:Endpoints:Plain:Url=http://127.0.0.1:0", "--Game:ServerAddress=x"], _folder);

        Assert.Equal(["Server:Maintenance_Password", "Server:Prot"], ServerConfiguration.UnknownKeys(configuration));
        Assert.Empty(ServerConfiguration.UnknownKeys(ServerConfiguration.Build([], AppContext.BaseDirectory)));
    }

    [Theory]
    [InlineData("127.0.0.1")]
    [InlineData("0.0.0.0")]
    [InlineData("10.1.2.3")]
    [InlineData("::")]
    [InlineData("[::]")]
    [InlineData("::1")]
    [InlineData("localhost")]
    [InlineData("*")]
    public void The_host_is_an_address_localhost_or_every_interface(string host)
    {
        var configuration = new ConfigurationBuilder()
            .AddInMemoryCollection([KeyValuePair.Create<string, string?>("Server:Host", host)])
            .Build();
        Assert.Equal(host, ServerConfiguration.ReadOptions(configuration).Host);
    }

    [Fact]
    public void The_database_is_the_sqlite_file_unless_postgres_is_chosen_with_a_connection_string()
    {
        Assert.Equal(Xianlu.Server.Storage.DatabaseKind.Sqlite, ServerConfiguration.ReadOptions(new ConfigurationBuilder().Build()).Database);
        const string variable = "XIANLU_SERVER__CONNECTIONSTRING";
        Environment.SetEnvironmentVariable(variable, "Host=db.example;Database=xianlu");
        try
        {
            // The folder is empty, so Build has to manage without a settings file: the kind comes
            // from the command line and the connection string from the environment.
            var options = ServerConfiguration.ReadOptions(ServerConfiguration.Build(["--Server:Database=Postgres"], _folder));
            Assert.Equal(Xianlu.Server.Storage.DatabaseKind.Postgres, options.Database);
            Assert.Equal("Host=db.example;Database=xianlu", options.ConnectionString);
        }
        finally
        {
            Environment.SetEnvironmentVariable(variable, null);
        }
    }

    [Fact]
    public void The_world_settings_and_the_operator_key_are_read_and_default_to_none()
    {
        var none = ServerConfiguration.ReadOptions(new ConfigurationBuilder().Build());
        // Tuples compare item by item, so one assertion covers five settings; both sides must list
        // them in the same order. The cache lifetime is 5 seconds by default.
        Assert.Equal((null, 99999, 0, TimeSpan.FromSeconds(5), null), (none.QQGroup, none.WorldBossHealth, none.WorldBossResetHour, none.SettingsCacheLifetime, none.OperatorKey));
        var configuration = new ConfigurationBuilder()
            .AddInMemoryCollection([
                KeyValuePair.Create<string, string?>("Server:QQGroup", "123456"),
                KeyValuePair.Create<string, string?>("Server:WorldBossHealth", "500000"),
                KeyValuePair.Create<string, string?>("Server:WorldBossResetHour", "6"),
                KeyValuePair.Create<string, string?>("Server:SettingsCacheSeconds", "0"),
                KeyValuePair.Create<string, string?>("Server:OperatorKey", "s3cret"),
            ])
            .Build();
        var options = ServerConfiguration.ReadOptions(configuration);
        // "0" seconds becomes TimeSpan.Zero and is kept as a real choice; it does not fall back to
        // the 5 second default.
        Assert.Equal(("123456", 500000, 6, TimeSpan.Zero, "s3cret"), (options.QQGroup, options.WorldBossHealth, options.WorldBossResetHour, options.SettingsCacheLifetime, options.OperatorKey));
    }

    /// <summary>
    /// Letter case does not matter: "JSON" equals "json", and "True" equals "true".
    /// </summary>
    [Theory]
    [InlineData("json", "true", ServerLogFormat.Json, true)]
    [InlineData("JSON", "false", ServerLogFormat.Json, false)]
    [InlineData("text", "True", ServerLogFormat.Text, true)]
    public void The_log_format_and_the_metrics_audience_are_read(string format, string anyAddress, ServerLogFormat expectedFormat, bool expectedAnyAddress)
    {
        var configuration = new ConfigurationBuilder()
            .AddInMemoryCollection([
                KeyValuePair.Create<string, string?>("Server:LogFormat", format),
                KeyValuePair.Create<string, string?>("Server:MetricsFromAnyAddress", anyAddress),
            ])
            .Build();
        var options = ServerConfiguration.ReadOptions(configuration);
        Assert.Equal(expectedFormat, options.LogFormat);
        Assert.Equal(expectedAnyAddress, options.MetricsFromAnyAddress);
    }

    /// <summary>
    /// XDG_DATA_HOME counts only when it is an absolute path. Unset, empty and relative values are
    /// all passed over, so "relative/dir" with the home /home/p gives /home/p/.local/share/xianlu.
    /// </summary>
    [Theory]
    [InlineData("/data", "/home/p", "/data/xianlu")]
    [InlineData("", "/home/p", "/home/p/.local/share/xianlu")]
    [InlineData(null, "/home/p", "/home/p/.local/share/xianlu")]
    [InlineData("relative/dir", "/home/p", "/home/p/.local/share/xianlu")]
    public void The_data_folder_follows_xdg_data_home_then_the_home_folder(string? dataHome, string home, string expected)
    {
        // Resolve takes the variable lookup as a function, so these cases need not touch the real
        // environment. Any other name it asks for gives null.
        var folderFound = DataFolder.Resolve(name => name switch
        {
            "XDG_DATA_HOME" => dataHome,
            "HOME" => home,
            _ => null,
        });
        Assert.Equal(expected, folderFound);
    }
}
