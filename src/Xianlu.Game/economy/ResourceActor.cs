/*
 * Gives names to the five slots of the items array inherited from BasicAttribute; ResourceData
 * saves and loads that array by position, so moving a slot would change what existing saves mean.
 */
using Xianlu.Game.Character;

namespace Xianlu.Game.Economy;

public partial class ResourceData
{
    /// <summary>The actor store: materials for the actor's own upgrades.</summary>
    public class ResourceActor : BasicAttribute
    {
        public const int length = 5;
        /// <summary>
        /// IncomeRates has its own GasSlot of 4, which must stay equal to this one.
        /// </summary>
        public const int GasSlot = 4;

        /// <summary>
        /// Indexed by slot, so the order must match the properties below.
        /// </summary>
        internal static readonly string[] Names = ["铁锭", "辉光石", "木材", "黑曜石", "聚气丹"];

        public ResourceActor()
            : base(length)
        {
        }

        public ResourceActor(int iron, int light_stone, int wood, int obsidian, int gas)
            : base(length) => SetValues([iron, light_stone, wood, obsidian, gas]);

        public int iron { get => items[0]; set => items[0] = value; }

        public int light_stone { get => items[1]; set => items[1] = value; }

        public int wood { get => items[2]; set => items[2] = value; }

        public int obsidian { get => items[3]; set => items[3] = value; }

        public int gas { get => items[4]; set => items[4] = value; }

        /// <summary>
        /// Reads 0 outside the store instead of throwing: index 5 gives 0.
        /// </summary>
        public int this[int index] => index is >= 0 and < length ? items[index] : 0;
    }
}
