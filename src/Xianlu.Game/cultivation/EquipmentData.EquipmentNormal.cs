using Xianlu.Game.Character;

namespace Xianlu.Game.Cultivation;

public partial class EquipmentData
{
    /// <summary>A normal piece: raises the one attribute of its type, more with a better quality.</summary>
    public class EquipmentNormal : Equipment
    {
        public EquipmentQuality quality;

        public EquipmentType type;

        public EquipmentNormal(int level, EquipmentQuality quality)
            : base(level) => this.quality = quality;

        public EquipmentNormal(int level, int quality)
            : this(level, (EquipmentQuality)quality)
        {
        }

        public EquipmentNormal(int level, EquipmentQuality quality, EquipmentType type)
            : this(level, quality) => this.type = type;

        public EquipmentNormal(int level, int quality, int type)
            : this(level, (EquipmentQuality)quality, (EquipmentType)type)
        {
        }

        /// <summary>The scaled bonus of the attribute this piece raises; 0 for an unknown type.</summary>
        public float GetAttributeUp() => Slot(type) is var slot and >= 0 ? attributeUp.GetValue(slot) : 0f;

        /// <summary>The word of the raised attribute: "攻击", "暴击", "生命", "防御", "速度"; "" for an unknown type.</summary>
        public string GetAttributeUpString() => Slot(type) is var slot and >= 0 ? AttributeUp.GetString(slot) : "";

        private static int Slot(EquipmentType type) => type switch
        {
            EquipmentType.Weapon => (int)AttributeType.Attack,
            EquipmentType.Head => (int)AttributeType.Crit,
            EquipmentType.Body => (int)AttributeType.Health,
            EquipmentType.Leg => (int)AttributeType.Defense,
            EquipmentType.Foot => (int)AttributeType.Speed,
            _ => -1,
        };
    }
}
