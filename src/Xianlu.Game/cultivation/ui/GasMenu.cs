using System.Text;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;
using Xianlu.Game.Economy;
using Xianlu.Game.Timing;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Cultivation.Ui;

/// <summary>The gas screen: one line per opened gas level, and the progress of the current gas-pill tick with the seconds left.</summary>
public class GasMenu : Component
{
    public const string HintText = "提高聚气等级，可获取属性增益，并增加聚气丹获取数量";

    public Text? GasLevel;

    public ProgressBar? GasGetSlider;

    /// <summary>Beside the bar: the seconds until the next gas pills.</summary>
    public Text? NextPillText;

    // Written whenever the screen is shown, so it is current after upgrades made elsewhere.
    public override void OnEnable() => UpdateView();

    public override void Update()
    {
        if (GasGetSlider != null) GasGetSlider.Value = Timer_GetGas.timeProportion;
        if (NextPillText != null) NextPillText.Value = NextPillLine(Timer_GetGas.SecondsToNextPill(GameObject.World));
    }

    public void UpGas()
    {
        PlayerManager.actorData.practice.UpGas();
        UpdateView();
    }

    public void UpdateView()
    {
        GameObject.World.Log.Debug("UpdateView - Gas");
        if (GasLevel != null) GasLevel.Value = Describe(PlayerManager.actorData.practice.gas);
    }

    /// <summary>"下一颗聚气丹 12秒".</summary>
    public static string NextPillLine(int seconds) => "下一颗聚气丹 " + seconds + "秒";

    /// <summary>The hint at level 0; otherwise "初期：攻击加成 + 25.00\n" and so on up to the current level.</summary>
    public static string Describe(PracticeData.Gas gas)
    {
        var level = (int)gas.level;
        if (level <= 0) return HintText;
        var text = new StringBuilder();
        for (var i = 1; i <= level; i++)
        {
            text.Append(TextManager.GetAttributeLevelName(i)).Append('：').Append(PracticeData.Gas.GetGainName(i))
                .Append("加成 + ").Append(BonusText.Of(gas.GetAttributeUp(i))).Append('\n');
        }
        return text.ToString();
    }
}
