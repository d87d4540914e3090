using Xianlu.Game.Character;

namespace Xianlu.Game.Cultivation;

public partial class EquipmentData
{
    /// <summary>One piece: a level, and its own attribute and income bonuses.</summary>
    public class Equipment
    {
        public int level;

        public AttributeUp attributeUp = new();

        public ResourceIncomeUp resourceGetUp = new();

        public Equipment(int level) => this.level = level;
    }
}
