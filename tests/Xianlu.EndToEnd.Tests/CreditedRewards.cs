using Xianlu.Game.Core;
using Xianlu.Game.Economy;

namespace Xianlu.EndToEnd.Tests;

/// <summary>
/// Every reward the main scene's reward window shows from now on, with the stores read right around its crediting: the
/// income timers and the fights also add to the stores while the game runs, but never inside that one call.
/// </summary>
internal sealed class CreditedRewards
{
    private static readonly ResourceType[] Stores = [ResourceType.BaseResource, ResourceType.ActorResource, ResourceType.HomeResource];

    public CreditedRewards()
    {
        var show = Notices.ShowReward;
        Assert.True(show != null, "the main scene has no reward window");
        Notices.ShowReward = (items, title) =>
        {
            var before = Read();
            show(items, title);
            Paid.Add(new CreditedReward(title, before, Read()));
        };
    }

    public List<CreditedReward> Paid { get; } = [];

    private static Dictionary<ResourceType, int[]> Read() =>
        Stores.ToDictionary(t => t, t => PlayerManager.resourceData.GetStore(t)!.ToArray());
}
