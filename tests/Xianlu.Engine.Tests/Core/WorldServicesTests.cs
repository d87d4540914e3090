/*
 * Checks that App.Start refuses a world with a service missing. The service names are read from
 * WorldServices by reflection, so a property added there is tested without a new case.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Xianlu.Engine.Core;

namespace Xianlu.Engine.Tests.Core;

public sealed class WorldServicesTests
{
    public static TheoryData<string> Services() => [.. typeof(WorldServices).GetProperties().Select(p => p.Name)];

    [Theory]
    [MemberData(nameof(Services))]
    public void A_world_started_without_a_service_fails_at_once_naming_it(string service)
    {
        var services = new TestServices().ToWorldServices();
        typeof(WorldServices).GetProperty(service)!.SetValue(services, null);

        var e = Assert.Throws<ArgumentException>(() => App.Start(services));

        Assert.Contains($"WorldServices.{service} must be given", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_service_must_be_given_by_the_host()
    {
        // This count has to be raised with each property added to WorldServices.
        Assert.Equal(10, Services().Count);
        Assert.All(typeof(WorldServices).GetProperties(), p => Assert.NotNull(p.GetCustomAttribute<RequiredMemberAttribute>()));
    }
}
