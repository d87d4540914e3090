/*
 * Maps four named currencies onto the items array inherited from BasicAttribute, whose positions
 * are also the order ResourceData saves, loads and pays by.
 */
using Xianlu.Game.Character;

namespace Xianlu.Game.Economy;

public partial class ResourceData
{
    /// <summary>The base store: currencies earned everywhere.</summary>
    public class ResourceBase : BasicAttribute
    {
        public const int length = 4;
        /// <summary>
        /// AddDemonResource pays into this slot, while IncomeRates reads its own DemonSlot of 2;
        /// change both together.
        /// </summary>
        public const int DemonSlot = 2;
        public const int MoneySlot = 3;

        /// <summary>
        /// GetBaseResourceName looks names up by slot, so index 3 must stay the name of money.
        /// </summary>
        internal static readonly string[] Names = ["原石", "法力精粹", "妖力", "金石"];

        public ResourceBase()
            : base(length)
        {
        }

        public ResourceBase(int stone, int magic, int demon, int money)
            : base(length) => SetValues([stone, magic, demon, money]);

        public int stone { get => items[0]; set => items[0] = value; }

        public int magic { get => items[1]; set => items[1] = value; }

        public int demon { get => items[2]; set => items[2] = value; }

        public int money { get => items[3]; set => items[3] = value; }

        /// <summary>
        /// An index outside 0 to 3 reads as 0 and never reaches the array.
        /// </summary>
        public int this[int index] => index is >= 0 and < length ? items[index] : 0;
    }
}
