using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Core;

namespace Xianlu.Game.Character.Ui;

/// <summary>The full attribute view: name, realm, level and the six effective attributes, re-read every frame.</summary>
public class AttributeView_Actor : Component
{
    public List<Text> texts = [];

    public static string Format(Player p)
    {
        var a = p.attribute;
        return "角色：" + p.name + "\n境界：" + p.boundary.stepName + p.boundary.levelName + "\n等级：" + p.level
            + "\n\n生命：" + a.healthMax + "\n攻击：" + a.attack + "\n防御：" + a.defense + "\n速度：" + a.speed
            + "\n暴击：" + a.crit + "\n爆伤：" + a.critDamage;
    }

    public override void Update()
    {
        if (texts.Count > 0 && PlayerManager.hasRecords) texts[0].Value = Format(PlayerManager.player);
    }
}
