using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Ui;

namespace Xianlu.Game.Character.Ui;

/// <summary>
/// Tooltips on the attribute lines of a multi-line attribute view: an invisible hover zone over each line says what
/// that attribute does in a fight. The zones follow the view's lines (its font, or the window's smallest font when
/// that is larger, times the line height).
/// </summary>
public class AttributeTips : Component
{
    /// <summary>What each of the six attributes does, health first.</summary>
    public static readonly string[] Tips =
    [
        "<b>生命</b>\n战斗中的气血，降到零即落败；每场战斗开始时回满。",
        "<b>攻击</b>\n每一击造成攻击值0.7至1.2倍的伤害，再减去对方的部分防御。",
        "<b>防御</b>\n每次受击时抵消防御值五成至十成的伤害；每一击至少受1点伤害。",
        "<b>速度</b>\n速度较快的一方先出手，相同时由您先手。",
        "<b>暴击</b>\n暴击几率 = 暴击 ÷ 暴击上限 × 70%，上限为等级×2+100。",
        "<b>爆伤</b>\n暴击时在伤害之外再加上的伤害值。",
    ];

    /// <summary>The view whose lines the zones cover.</summary>
    public Text? View;

    /// <summary>The view's line (0 the first) that shows <see cref="FirstAttribute"/>.</summary>
    public int FirstLine;

    /// <summary>The attribute of that line (0 health … 5 crit damage); the lines after it show the ones after it.</summary>
    public int FirstAttribute;

    public List<GameObject> Zones = [];

    /// <summary>Puts a zone over each attribute line of <paramref name="view"/>, from <paramref name="firstLine"/> on.</summary>
    public static AttributeTips Attach(Text view, int firstLine, int firstAttribute = 0)
    {
        var zones = new List<GameObject>();
        for (var a = firstAttribute; a < Tips.Length; a++)
        {
            var zone = UiKit.Child(view.GameObject, "Tip " + AttributeUp.GetString(a), r => r.Box(0, 0, 0, 0));
            zone.AddComponent<Button>();
            var tip = Tips[a];
            zone.AddComponent<HoverTip>(t => t.Tip = tip);
            zones.Add(zone);
        }
        return view.GameObject.AddComponent<AttributeTips>(t =>
        {
            t.View = view;
            t.FirstLine = firstLine;
            t.FirstAttribute = firstAttribute;
            t.Zones = zones;
        });
    }

    public override void LateUpdate()
    {
        if (View == null) return;
        var size = Math.Max(View.FontSize, GameObject.World.Ui.MinimumFontSize);
        var line = size * ITextMeasurer.LineHeight;
        for (var i = 0; i < Zones.Count; i++)
        {
            var rect = Zones[i].Rect;
            var y = (FirstLine + i) * line;
            // Across the view's width, one line high.
            if (rect.OffsetMin.Y != y || rect.FixedHeight != line || rect.AnchorMax.X != 1f) rect.Row(y, line);
        }
    }
}
