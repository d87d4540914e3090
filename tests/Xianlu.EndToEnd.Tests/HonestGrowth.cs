using Xianlu.Game.Character;
using Xianlu.Game.Core;
using Xianlu.Protocol.Rules;

namespace Xianlu.EndToEnd.Tests;

/// <summary>
/// Makes the logged-in player as strong as the game can make one of a level and realm step: that level, the base
/// values every level's gains give with each random gain at its top, saved and recomputed (which uploads them). The
/// server takes such a player's attributes, as it takes any honest one's.
/// </summary>
internal static class HonestGrowth
{
    public static void Grow(int level, int step = 0, AttributeLevelType stage = AttributeLevelType.Low)
    {
        var player = PlayerManager.player;
        player.level = level;
        player.boundary = new Boundary(step, (int)stage);
        player.attribute.SetValues([.. Enumerable.Range(0, PlayerGrowth.Slots).Select(slot => PlayerGrowth.MaxBase(level, slot))]);
        PlayerManager.attributeData.Save();
        PlayerManager.attributeData.InitAttributeUp();
    }
}
