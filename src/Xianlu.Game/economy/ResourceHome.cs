/*
 * Keeps the home store's four amounts in the inherited items, with the named properties and the
 * indexer as views of the same slots.
 */
using Xianlu.Game.Character;

namespace Xianlu.Game.Economy;

public partial class ResourceData
{
    /// <summary>The home store: materials for pets and puppets.</summary>
    public class ResourceHome : BasicAttribute
    {
        public const int length = 4;

        internal static readonly string[] Names = ["肉", "天才地宝", "灵石", "灵气精粹"];

        public ResourceHome()
            : base(length)
        {
        }

        public ResourceHome(int meat, int treasure, int soul_stone, int soul)
            : base(length) => SetValues([meat, treasure, soul_stone, soul]);

        public int meat { get => items[0]; set => items[0] = value; }

        public int treasure { get => items[1]; set => items[1] = value; }

        public int soul_stone { get => items[2]; set => items[2] = value; }

        public int soul { get => items[3]; set => items[3] = value; }

        /// <summary>
        /// Reads 0 for an index outside 0 to 3, so index 4 gives 0 instead of failing; writes go
        /// through the named properties.
        /// </summary>
        public int this[int index] => index is >= 0 and < length ? items[index] : 0;
    }
}
