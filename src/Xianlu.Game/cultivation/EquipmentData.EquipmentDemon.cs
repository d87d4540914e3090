namespace Xianlu.Game.Cultivation;

public partial class EquipmentData
{
    /// <summary>A demon piece: each punched hole opens one more attribute (health, attack, defense, speed, crit, crit damage).</summary>
    public class EquipmentDemon : Equipment
    {
        public const int additionalMax = 6;

        public int additional;

        public EquipmentDemon(int level, int additional)
            : base(level) => this.additional = additional;
    }
}
