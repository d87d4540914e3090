using Xianlu.Game.Character;
using Xianlu.Protocol.Rules;

namespace Xianlu.Game.Cultivation;

public partial class PracticeData
{
    /// <summary>Gas practice: each level opens one bonus line (attack, health, defense, speed) and raises the earlier ones.</summary>
    public class Gas
    {
        private static readonly AttributeType[] Lines = [AttributeType.Attack, AttributeType.Health, AttributeType.Defense, AttributeType.Speed];

        public AttributeLevelType level;

        public AttributeUp attributeUp = new();

        public Gas(AttributeLevelType level)
        {
            this.level = level;
            InitAttributeUp();
        }

        /// <summary>False at the top level; otherwise one level up with its bonuses.</summary>
        public bool UpGas()
        {
            if (level >= AttributeLevelType.Highest) return false;
            level++;
            InitAttributeUp();
            return true;
        }

        public void InitAttributeUp()
        {
            var gas = (int)level;
            attributeUp = new AttributeUp
            {
                attackUp = BonusCurves.Gas(gas, 0),
                healthUp = BonusCurves.Gas(gas, 1),
                defenseUp = BonusCurves.Gas(gas, 2),
                speedUp = BonusCurves.Gas(gas, 3),
            };
        }

        /// <summary>The attribute that a gas level opens: "攻击", "生命", "防御", "速度"; "" outside 1–4.</summary>
        public static string GetGainName(int level) => level is >= 1 and <= 4 ? AttributeUp.GetString(Lines[level - 1]) : "";

        /// <summary>The current scaled bonus of the attribute that gas level <paramref name="level"/> opened; 0 outside 1–4.</summary>
        public float GetAttributeUp(int level) => level is >= 1 and <= 4 ? attributeUp.GetValue(Lines[level - 1]) : 0f;

        public float GetGasAttributeUp(int level) => GetAttributeUp(level);
    }
}
