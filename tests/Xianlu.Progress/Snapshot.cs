using Xianlu.Game.Combat;
using Xianlu.Game.Core;

namespace Xianlu.Progress;

/// <summary>The player's state at one moment, as the report and the chart show it (fight power as the statistics screen shows it).</summary>
public sealed record Snapshot(double Hours, bool Active, int Checkpoint, int Step, int RealmLevel, int Level, int Attack, int Health, double Power, long[] Held, int Pets)
{
    /// <summary>The player now; <paramref name="hours"/> since the run began.</summary>
    public static Snapshot Take(double hours, bool active)
    {
        var p = PlayerManager.player;
        return new Snapshot(hours, active, MainGameManager.checkpoint, p.boundary.step, (int)p.boundary.level, p.level, p.attribute.attack, p.attribute.healthMax,
            Game.Meta.FightPower.Of(p), Wallet.Holdings(), PlayerManager.homeData.demonpet.GetPetLength());
    }

    /// <summary>The realm as one rising number: step × 4 + stage (练气 初期 is 1).</summary>
    public int RealmIndex => Step * 4 + RealmLevel;
}
