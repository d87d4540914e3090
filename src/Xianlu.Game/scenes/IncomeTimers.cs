using Xianlu.Engine.Core;
using Xianlu.Game.Core;
using Xianlu.Game.Cultivation;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Scenes;

/// <summary>The main scene's two income timers (gas pills, demon power), with the periods of the content file.</summary>
public static class IncomeTimers
{
    public static void Build(GameObject root)
    {
        var content = GameRules.Current.Cultivation;
        new GameObject("Gas Timer", root).AddComponent<Timer_GetGas>(t =>
        {
            t.Delay = content.GasTimer.Delay;
            t.LoopRate = content.GasTimer.Period;
            t.GasIncome = content.GasIncome;
        });
        new GameObject("Demon Timer", root).AddComponent<Timer_GetDemonResource>(t =>
        {
            t.Delay = content.DemonTimer.Delay;
            t.LoopRate = content.DemonTimer.Period;
        });
    }
}
