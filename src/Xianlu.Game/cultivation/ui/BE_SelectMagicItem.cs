using Xianlu.Game.Ui;

namespace Xianlu.Game.Cultivation.Ui;

/// <summary>One of the six magic buttons: selects its magic in the menu.</summary>
public class BE_SelectMagicItem : ButtonEventBase
{
    public MagicMenu? MagicMenu;

    public int index;

    public override void OnClick() => MagicMenu?.SelectMagic(index);
}
