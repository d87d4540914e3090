using Xianlu.Engine;
using Xianlu.Engine.Timing;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Combat;

/// <summary>
/// What the fights paid in the last minute of game time, so that the top bar can tell a fight's income per second.
/// In the first minute of fighting the gains are spread over the time fought so far, not over a whole minute.
/// </summary>
public static class FightIncome
{
    public const float Window = 60f;

    // The shortest span a rate is measured over, so that a gain in the first instant does not read as a huge rate.
    private const float MinSpan = 1f;

    private static FightIncomeState State => App.World.State.Get<FightIncomeState>();

    /// <summary>The fights begin: the first call marks the time the rate is measured from.</summary>
    public static void Begin() => State.Since ??= Time.GameTime;

    public static void Record(ResourceType store, int slot, int amount)
    {
        if (amount <= 0) return;
        var now = Time.GameTime;
        State.Gains.Enqueue((now, (int)store, slot, amount));
        Forget(now);
    }

    /// <summary>The average per second over the last minute (the sum of its gains ÷ 60, or ÷ the time fought when that is shorter).</summary>
    public static float PerSecond(ResourceType store, int slot)
    {
        var now = Time.GameTime;
        Forget(now);
        long sum = 0;
        foreach (var gain in State.Gains)
        {
            if (gain.Store == (int)store && gain.Slot == slot) sum += gain.Amount;
        }
        var span = State.Since is { } since ? Math.Clamp(now - since, MinSpan, Window) : Window;
        return sum / span;
    }

    private static void Forget(float now)
    {
        var gains = State.Gains;
        while (gains.Count > 0 && now - gains.Peek().Time > Window) gains.Dequeue();
    }
}
