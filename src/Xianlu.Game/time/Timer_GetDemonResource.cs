using Xianlu.Game.Core;

namespace Xianlu.Game.Timing;

/// <summary>Demon-power income from the pets that follow the player: a fifth of their income with its bonus, at least 1.</summary>
public class Timer_GetDemonResource : Timer
{
    /// <summary>The amount of the last firing.</summary>
    public int demon;

    public override void OnTimerActive()
    {
        base.OnTimerActive();
        var incomes = DemonIncome.demonIncomes;
        if (incomes == 0f) return;
        demon = Income(incomes, PlayerManager.resourceData.resourceIncomeUp.GetValue(2));
        PlayerManager.resourceData.AddDemonResource(demon);
    }

    /// <summary>max(1, trunc(incomes × (1 + bonus)) / 5).</summary>
    public static int Income(float demonIncomes, float demonBonus) =>
        Math.Max(1, Timer_GetGas.Truncate(demonIncomes * (1f + demonBonus)) / 5);
}
