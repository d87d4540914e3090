using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;

namespace Xianlu.Game.Character.Ui;

/// <summary>The main scene's short attribute view: attack to crit damage, re-read every frame.</summary>
public class AttributeViewText_MainGame : Component
{
    public List<Text> texts = [];

    public static string Format(Player p)
    {
        var a = p.attribute;
        return "攻击：" + a.attack + "\n防御：" + a.defense + "\n速度：" + a.speed + "\n暴击：" + a.crit + "\n爆伤：" + a.critDamage;
    }

    public override void Update()
    {
        if (texts.Count > 0 && PlayerManager.hasRecords) texts[0].Value = Format(PlayerManager.player);
    }
}
