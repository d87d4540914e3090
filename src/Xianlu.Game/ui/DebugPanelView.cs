using System.Globalization;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Combat;
using Xianlu.Game.Combat.Ui;

namespace Xianlu.Game.Ui;

/// <summary>Shows the developer panel's mirrored values: the game speed and the three boosts.</summary>
public class DebugPanelView : Component
{
    public AD_Debug? Debug;

    public Text? ViewText;

    public override void Update()
    {
        if (Debug == null || ViewText == null) return;
        ViewText.Value = string.Format(CultureInfo.InvariantCulture, "时间 ×{0}  战斗 ×{1}  法力 ×{2}  聚气 ×{3}",
            GameObject.World.Time.TimeScale, Debug.FightSpeedView, Debug.MagicGainView, Debug.GasGainView);
    }
}
