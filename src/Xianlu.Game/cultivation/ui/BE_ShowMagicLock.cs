using Xianlu.Game.Ui;

namespace Xianlu.Game.Cultivation.Ui;

/// <summary>The lock seal over a locked magic button: a click tells how that magic opens.</summary>
public class BE_ShowMagicLock : ButtonEventBase
{
    public MagicMenu? MagicMenu;

    public int index;

    public override void OnClick() => MagicMenu?.ExplainLocked(index);
}
