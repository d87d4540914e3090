using Xianlu.Engine;
using Xianlu.Engine.Core;
using Xianlu.Game.Combat;
using Xianlu.Game.Core;

namespace Xianlu.Game.Timing;

/// <summary>
/// Gas-pill income: every period it adds GasIncome × boost × (L² + L + 1) × (1 + gas bonus) pills, L being the gas
/// practice level. <see cref="timeProportion"/> tells the gas menu how far the current period has run.
/// </summary>
public class Timer_GetGas : Timer
{
    private static GasTimerState State => App.World.State.Get<GasTimerState>();

    public int GasIncome = 1;

    /// <summary>The share of a period that passes per second.</summary>
    public float speed;

    public static float timeProportion { get => State.timeProportion; set => State.timeProportion = value; }

    /// <summary>Whole seconds (rounded up) until the running gas timer of <paramref name="world"/> pays its next pills; 0 when none runs.</summary>
    public static int SecondsToNextPill(World world)
    {
        var left = world.State.Get<GasTimerState>().nextPillAt - world.Time.GameTime;
        return left <= 0 ? 0 : (int)Math.Ceiling(left);
    }

    public override void Clock(float delay, float loopRate)
    {
        base.Clock(delay, loopRate);
        timeProportion = 0f;
        NextPillIn(delay);
        speed = LoopRate > 0f ? 1f / LoopRate : 0f;
        InvokeRepeating(AddTimeProportion, delay, 1f);
    }

    public void AddTimeProportion() => timeProportion += speed;

    public override void OnTimerActive()
    {
        base.OnTimerActive();
        PlayerManager.resourceData.AddGasResource(Income(GasIncome, MainGameManager.GasGainScale, (int)PlayerManager.actorData.practice.gas.level, PlayerManager.resourceData.resourceIncomeUp.GetValue(0)));
        timeProportion = 0f;
        NextPillIn(LoopRate);
    }

    private void NextPillIn(float seconds) => GameObject.World.State.Get<GasTimerState>().nextPillAt = GameObject.World.Time.GameTime + seconds;

    /// <summary>trunc(income × (scale × (L² + L + 1)) × (1 + bonus)), all in 32-bit floats, saturated at the int range.</summary>
    public static int Income(int gasIncome, float gasGainScale, int level, float gasBonus)
    {
        float l = level;
        var amount = gasIncome * (gasGainScale * (l * l + l + 1f)) * (1f + gasBonus);
        return Truncate(amount);
    }

    internal static int Truncate(float value)
    {
        if (float.IsNaN(value)) return 0;
        if (value >= 2147483647f) return int.MaxValue;
        if (value <= -2147483648f) return int.MinValue;
        return (int)value;
    }
}
