using Xianlu.Engine.Platform;
using Xianlu.Game.Core;

namespace Xianlu.Game.Pets;

/// <summary>
/// A beaten enemy that joins the player, 1 time in 1000 in the live fight and 1 in 3000 in a fight of the time away:
/// a pet of realm [0, step / 2) and level [1, min(step × 3, enemy level / 2)), the player's realm step deciding, each
/// range that is empty (or inverted) giving its lower bound without a draw.
/// </summary>
public static class DemonPetCapture
{
    public const int LiveOdds = 1000;
    public const int AwayOdds = 3000;

    /// <summary>The capture roll: an integer in [0, odds) below 1.</summary>
    public static bool Rolls(IRandom random, int odds) => random.Range(0, odds) < 1;

    /// <summary>The captured pet's realm, then its level.</summary>
    public static (int Realm, int Level) Draw(int playerStep, int enemyLevel, IRandom random)
    {
        var realm = Within(random, 0, playerStep / 2);
        var level = Within(random, 1, Math.Min(playerStep * 3, enemyLevel / 2));
        return (realm, level);
    }

    /// <summary>Makes the pet in the player's demon pet record.</summary>
    public static void Make(int realm, int level) => PlayerManager.homeData.demonpet.CreatePet(realm, level);

    private static int Within(IRandom random, int min, int max) => max <= min ? min : random.Range(min, max);
}
