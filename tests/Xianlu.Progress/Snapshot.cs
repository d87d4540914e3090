using Xianlu.Game.Combat;
using Xianlu.Game.Core;

namespace Xianlu.Progress;

/// <summary>
/// The player's state at one moment, as the report and the chart show it (fight power as the statistics screen shows
/// it). <see cref="Miss"/> is the chance that one of its blows misses: its own speed against its level's cap, so at 1
/// (speed twice the cap) every live blow misses and no fight can be won.
/// </summary>
public sealed record Snapshot(double Hours, bool Active, int Checkpoint, int Step, int RealmLevel, int Level, int Attack, int Health, int Speed, double Power, long[] Held, int Pets)
{
    /// <summary>The player now; <paramref name="hours"/> since the run began.</summary>
    public static Snapshot Take(double hours, bool active)
    {
        var p = PlayerManager.player;
        return new Snapshot(hours, active, MainGameManager.checkpoint, p.boundary.step, (int)p.boundary.level, p.level, p.attribute.attack, p.attribute.healthMax,
            p.attribute.speed, Game.Meta.FightPower.Of(p), Wallet.Holdings(), PlayerManager.homeData.demonpet.GetPetLength());
    }

    /// <summary>The realm as one rising number: step × 4 + stage (练气 初期 is 1).</summary>
    public int RealmIndex => Step * 4 + RealmLevel;

    public double Miss => Math.Min(1, Speed / (Level * 2.0 + 100) * 0.5);
}
