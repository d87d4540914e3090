/*
 * Pins the arithmetic that turns the process's descriptor limit into a cap on connections and that
 * cap into a share per address.
 */
using Xianlu.Server.Hosting;

namespace Xianlu.Server.Tests.Hosting;

public sealed class ConnectionBudgetTests
{
    /// <summary>
    /// 1024 gives half, 512; 200 gives 200 - 128 = 72, as half would leave too few; 100 falls to
    /// the floor of 16. Zero and null give 512.
    /// </summary>
    [Theory]
    [InlineData(1024L, 512)]
    [InlineData(20000L, 10000)]
    [InlineData(256L, 128)]
    [InlineData(200L, 72)]
    [InlineData(100L, 16)]
    [InlineData(0L, 512)]
    [InlineData(null, 512)]
    public void Connections_leave_half_of_the_descriptors_and_at_least_128_to_the_rest(long? limit, int connections)
    {
        Assert.Equal(connections, ConnectionBudget.ForDescriptorLimit(limit));
    }

    /// <summary>
    /// 24 / 8 = 3, while a cap of 1 still gives 2.
    /// </summary>
    [Theory]
    [InlineData(512, 64)]
    [InlineData(10000, 1250)]
    [InlineData(24, 3)]
    [InlineData(16, 2)]
    [InlineData(1, 2)]
    public void One_address_may_hold_an_eighth_of_the_cap_and_at_least_two(int maxConnections, int perAddress)
    {
        Assert.Equal(perAddress, ConnectionBudget.PerAddress(maxConnections));
    }

    /// <summary>
    /// "unlimited" and empty text both give null, which ForDescriptorLimit turns into 512.
    /// </summary>
    [Theory]
    [InlineData("            1024                 4096                 files", 1024L)]
    [InlineData("            unlimited            unlimited            files", null)]
    [InlineData("", null)]
    public void The_soft_limit_is_the_first_column(string columns, long? limit)
    {
        Assert.Equal(limit, ConnectionBudget.ParseSoftLimit(columns));
    }

    /// <summary>
    /// Passes without checking anything on other systems.
    /// </summary>
    [Fact]
    public void This_process_has_a_readable_limit_on_linux()
    {
        Assert.True(!OperatingSystem.IsLinux() || ConnectionBudget.CurrentDescriptorLimit() > 0);
    }
}
