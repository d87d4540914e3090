using Xianlu.Engine;
using Xianlu.Engine.Timing;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Combat;

/// <summary>What the fights paid in the last minute of game time, so that the top bar can tell a fight's income per second.</summary>
public static class FightIncome
{
    public const float Window = 60f;

    private static FightIncomeState State => App.World.State.Get<FightIncomeState>();

    public static void Record(ResourceType store, int slot, int amount)
    {
        if (amount <= 0) return;
        var now = Time.GameTime;
        State.Gains.Enqueue((now, (int)store, slot, amount));
        Forget(now);
    }

    /// <summary>The average per second over the last minute (the sum of its gains ÷ 60).</summary>
    public static float PerSecond(ResourceType store, int slot)
    {
        Forget(Time.GameTime);
        long sum = 0;
        foreach (var gain in State.Gains)
        {
            if (gain.Store == (int)store && gain.Slot == slot) sum += gain.Amount;
        }
        return sum / Window;
    }

    private static void Forget(float now)
    {
        var gains = State.Gains;
        while (gains.Count > 0 && now - gains.Peek().Time > Window) gains.Dequeue();
    }
}
