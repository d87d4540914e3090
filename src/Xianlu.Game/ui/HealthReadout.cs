using Xianlu.Game.Core;
using Xianlu.Engine.Core;
using Xianlu.Engine.Ui;
using Xianlu.Game.Character;

namespace Xianlu.Game.Ui;

/// <summary>Writes a fighter's health as "now / max" over its bar, every frame.</summary>
public class HealthReadout : Component
{
    public Text? Label;

    /// <summary>An optional second label drawn beneath, offset, with the same text.</summary>
    public Text? Shadow;

    /// <summary>The fighter shown; read every frame, since each fight brings a new enemy.</summary>
    public Func<Unit?>? Fighter;

    private TextMemo<(int Health, int Max)> _shown;

    public override void Update()
    {
        var unit = Fighter?.Invoke();
        if (Label == null || unit == null) return;
        var a = unit.attribute;
        var text = _shown.Of((a.health, a.healthMax), static h => AmountText.Of(h.Health) + " / " + AmountText.Of(h.Max));
        if (Label.Value == text) return;
        Label.Value = text;
        if (Shadow != null) Shadow.Value = text;
    }
}
