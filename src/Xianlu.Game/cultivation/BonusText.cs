using System.Globalization;

namespace Xianlu.Game.Cultivation;

/// <summary>How the practice and equipment screens print a bonus: multiplied by 10, two decimals.</summary>
public static class BonusText
{
    public static string Of(float bonus) => (bonus * 10f).ToString("F2", CultureInfo.InvariantCulture);
}
