using Xianlu.Game.Combat;
using Xianlu.Game.Core;
using Xianlu.Game.Timing;

namespace Xianlu.Game.Economy;

/// <summary>
/// A resource's income per second as the top bar shows it: what the gas-pill and demon-power timers would pay per
/// second at the current levels and bonuses, plus the fights' average of the last minute.
/// </summary>
public static class IncomeRates
{
    public const int GasSlot = 4;
    public const int DemonSlot = 2;

    public static float PerSecond(ResourceType store, int slot)
    {
        var rate = FightIncome.PerSecond(store, slot);
        if (!PlayerManager.hasRecords) return rate;
        var timers = GameRules.Current.Cultivation;
        var bonus = PlayerManager.resourceData.resourceIncomeUp;
        if (store == ResourceType.ActorResource && slot == GasSlot)
        {
            var level = (int)PlayerManager.actorData.practice.gas.level;
            rate += Timer_GetGas.Income(timers.GasIncome, MainGameManager.GasGainScale, level, bonus.GetValue(0)) / timers.GasTimer.Period;
        }
        if (store == ResourceType.BaseResource && slot == DemonSlot && DemonIncome.demonIncomes > 0)
        {
            rate += Timer_GetDemonResource.Income(DemonIncome.demonIncomes, bonus.GetValue(2)) / timers.DemonTimer.Period;
        }
        return rate;
    }
}
