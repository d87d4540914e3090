using Xianlu.Engine.Ui;
using Xianlu.Game.Character;
using Xianlu.Game.Combat;

namespace Xianlu.Game.Timing;

/// <summary>
/// Code the first frame back from time away runs for the first time in a process: the offline mark's serializer and
/// the generic collections over value types that precompiled code cannot carry (the fight income's queue, the
/// attribute fills, the markup reader's runs and colour stack, which the layout measures text with). Run once while
/// the Loading bar fills, it is compiled there instead of in that frame. It touches no store and no world.
/// </summary>
public static class FirstReturnWarmUp
{
    public static void Run()
    {
        OfflineSettlement.Prewarm();
        var gains = new FightIncomeState().Gains;
        gains.Enqueue(default);
        foreach (var gain in gains) _ = gain.Amount;
        _ = gains.Count;
        gains.Clear();
        new BasicAttribute(1).SetValues(0);
        new BasicAttributeUp(1).SetValues(0f);
        _ = RichText.Strip("<color=#006400><b>仙</b></color><size=20>路</size>");
    }
}
