using Xianlu.Game.Character;
using Xianlu.Game.Economy;

namespace Xianlu.Game.Cultivation;

public partial class PracticeData
{
    public enum MagicGainType
    {
        Magic = 0,
        DemonReduce = 1,
    }

    /// <summary>One magic: a level 0–4 and what it raises (always magic essence).</summary>
    public class Magic
    {
        /// <summary>The magic-essence bonus each level of a magic gives (1.0 = +100 %).</summary>
        public const float MagicGetUpPerLevel = 0.2f;

        public AttributeLevelType level;

        /// <summary>This magic's share of the magic-essence bonus: level × 0.2.</summary>
        public float magicGetUp => (float)level * MagicGetUpPerLevel;

        public MagicGainType gainType = MagicGainType.Magic;

        public string levelName => TextManager.GetAttributeLevelName(level);

        public string gainString => gainType switch
        {
            MagicGainType.Magic => "提高法力精粹掉落量",
            MagicGainType.DemonReduce => "减少升品所需妖力",
            _ => "",
        };
    }
}
